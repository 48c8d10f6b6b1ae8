using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A piece of the promotion's screen. It starts invisible and follows the view lifecycle: a view of another
/// promotion type than the session's leaves at LOAD_SUCCESS, every view leaves at LOAD_FAIL, SHOW plays its show
/// motion and HIDE plays it back.
/// </summary>
public abstract class View : Behaviour
{
    public static readonly Color NOT_VISIBLE = Color.White.WithAlpha(0f);

    public Graphic? render;
    public ViewLifeCycle? viewLifeCycle;
    public Transform? thisTrans;

    /// <summary>The promotion type this view belongs to; null for views every type shares (backdrop, close).</summary>
    public PromotionType? type;

    protected override void Start()
    {
        thisTrans ??= Transform;
        if (render != null) render.Color = NOT_VISIBLE;
        if (viewLifeCycle != null) viewLifeCycle.onStateChange += onViewStateChange;
    }

    protected override void OnDestroy() => StopListening();

    protected void StopListening()
    {
        if (viewLifeCycle != null) viewLifeCycle.onStateChange -= onViewStateChange;
    }

    public virtual void onViewStateChange(ViewLifeCycle.Status state)
    {
        switch (state)
        {
            case ViewLifeCycle.Status.LOAD_SUCCESS when type is { } t && t != PromotionData.crossPromotionData.type:
            case ViewLifeCycle.Status.LOAD_FAIL:
                StopListening();
                GameObject.SetActive(false);
                break;
            case ViewLifeCycle.Status.SHOW: OnShow(); break;
            case ViewLifeCycle.Status.HIDE: OnHide(); break;
        }
    }

    protected virtual void OnShow() { }
    protected virtual void OnHide() { }
}

/// <summary>The dimmed backdrop: fades in with the promotion and swallows touches only while it is up.</summary>
public sealed class BackgroundView : View
{
    public ColorTween? fade;

    protected override void Start()
    {
        base.Start();
        if (render != null) render.RaycastTarget = false;
    }

    protected override void OnShow()
    {
        if (render != null) render.RaycastTarget = true;
        fade?.play();
    }

    protected override void OnHide()
    {
        if (render != null) render.RaycastTarget = false;
        fade?.playReverse();
    }
}

/// <summary>A close or action button: pops in with the promotion, and switches off once it has shrunk away.</summary>
public sealed class ButtonView : View
{
    public ScaleTween? pop;
    public Button? button;

    protected override void Start()
    {
        base.Start();
        if (render != null) render.Color = Color.White;
        if (button != null) button.Interactable = false;
        if (pop != null) Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnShow()
    {
        if (button != null) button.Interactable = true;
        pop?.play();
    }

    protected override void OnHide()
    {
        if (button != null) button.Interactable = false;
        if (pop == null) return;
        pop.onEnd = () => { if (pop.IsAlive() && Transform.LocalScale.X < 0.01f) GameObject.SetActive(false); };
        pop.playReverse();
    }
}

/// <summary>The single-picture promotion: loads the first picture when asked, pops it in and out.</summary>
public sealed class ImageView : View
{
    public TextureLoader? loader;
    public TextureLifeCycle? textureLifeCycle;
    public ScaleTween? pop;

    /// <summary>The group hidden when the picture has shrunk away ("TypeImage").</summary>
    public GameObject? group;

    protected override void Start()
    {
        base.Start();
        if (textureLifeCycle != null) textureLifeCycle.onStateChange += OnTextureState;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (textureLifeCycle != null) textureLifeCycle.onStateChange -= OnTextureState;
    }

    void OnTextureState(TextureLifeCycle.Status s)
    {
        CrossPromotionData data = PromotionData.crossPromotionData;
        if (s != TextureLifeCycle.Status.LOAD || data.type != type || loader == null || data.resourceUrl.Length == 0) return;
        TextureLifeCycle tlc = textureLifeCycle!;
        // One picture shows; the others a server may list count as loaded, so the lifecycle still completes.
        for (int i = 1; i < data.resourceUrl.Length; i++) tlc.onEachTextureLoad(true);
        loader.render(data.resourceUrl[0], tlc.onEachTextureLoad);
    }

    protected override void OnShow() => pop?.play();

    protected override void OnHide()
    {
        if (pop == null) return;
        pop.onEnd = () => { if (group != null && group.IsAlive() && Transform.LocalScale.X < 0.01f) group.SetActive(false); };
        pop.playReverse();
    }
}

/// <summary>
/// The slide carousel: one picture per resource, shown one at a time and turned every few seconds or with the
/// arrows; the page dots follow.
/// </summary>
public sealed class SlideView : View
{
    public SlideViewGenerator? generator;
    public NavigationView? navigation;
    public TextureLifeCycle? textureLifeCycle;
    public ScaleTween? pop;
    public float turnSeconds = 3f;
    int _page;
    float _sinceTurn;
    bool _shown;

    public int Page => _page;

    protected override void Start()
    {
        base.Start();
        if (textureLifeCycle != null) textureLifeCycle.onStateChange += OnTextureState;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (textureLifeCycle != null) textureLifeCycle.onStateChange -= OnTextureState;
    }

    void OnTextureState(TextureLifeCycle.Status s)
    {
        CrossPromotionData data = PromotionData.crossPromotionData;
        if (s != TextureLifeCycle.Status.LOAD || data.type != type || generator == null) return;
        TextureLoader[] slides = generator.Make(data.resourceUrl.Length);
        navigation?.Make(slides.Length);
        for (int i = 0; i < slides.Length; i++) slides[i].render(data.resourceUrl[i], textureLifeCycle!.onEachTextureLoad);
        Turn(0);
    }

    protected override void Update()
    {
        if (!_shown || generator == null || generator.Count < 2) return;
        _sinceTurn += Time.UnscaledDeltaTime;
        if (_sinceTurn >= turnSeconds) Turn(_page + 1);
    }

    public void Turn(int page)
    {
        if (generator == null || generator.Count == 0) return;
        _page = ((page % generator.Count) + generator.Count) % generator.Count;
        _sinceTurn = 0f;
        generator.ShowOnly(_page);
        navigation?.Mark(_page);
    }

    public void Next() => Turn(_page + 1);
    public void Previous() => Turn(_page - 1);

    protected override void OnShow()
    {
        _shown = true;
        Turn(0); // every showing starts at the first slide
        pop?.play();
    }

    protected override void OnHide()
    {
        _shown = false;
        pop?.playReverse();
    }
}

/// <summary>Makes the carousel's slides: raw images over the whole frame, each with its own loader.</summary>
public sealed class SlideViewGenerator : Behaviour
{
    readonly List<TextureLoader> _slides = new();

    public int Count => _slides.Count;

    public TextureLoader[] Make(int count)
    {
        foreach (TextureLoader s in _slides) EngineObject.Destroy(s.GameObject);
        _slides.Clear();
        for (int i = 0; i < count; i++)
        {
            RectTransform rt = UiBuild.Fill("Slide" + i, Transform);
            RawImage raw = rt.GameObject.AddComponent<RawImage>();
            raw.Color = View.NOT_VISIBLE;
            raw.RaycastTarget = false;
            TextureLoader loader = rt.GameObject.AddComponent<TextureLoader>();
            loader.target = raw;
            loader.routineHost = this; // slides off screen keep loading
            _slides.Add(loader);
        }
        return _slides.ToArray();
    }

    public void ShowOnly(int page)
    {
        for (int i = 0; i < _slides.Count; i++) _slides[i].GameObject.SetActive(i == page);
    }
}

/// <summary>The carousel's page dots.</summary>
public sealed class NavigationView : Behaviour
{
    readonly List<Image> _dots = new();
    public Color on = Color.White;
    public Color off = Color.White.WithAlpha(0.35f);

    public void Make(int count)
    {
        foreach (Image d in _dots) EngineObject.Destroy(d.GameObject);
        _dots.Clear();
        float spacing = 44f;
        for (int i = 0; i < count; i++)
        {
            RectTransform rt = UiBuild.Rect("Dot" + i, Transform, new Vector2(0.5f, 0.5f), new Vector2((i - (count - 1) * 0.5f) * spacing, 0f), new Vector2(22f, 22f));
            _dots.Add(UiBuild.Image(rt, off, UiBuild.PillSprite(11f)));
        }
    }

    public void Mark(int page)
    {
        for (int i = 0; i < _dots.Count; i++) _dots[i].Color = i == page ? on : off;
    }
}

/// <summary>The promotion's buttons: close, and open the promoted game's store page (reported as a click).</summary>
public sealed class CrossPromotionUIEventHandler : Behaviour
{
    public CrossPromotion? crossPromotion;
    ClickTracker? _clicks;

    /// <summary>Clicks reported, for tests.</summary>
    public int Clicks { get; private set; }

    protected override void Awake() => _clicks = GameObject.GetComponent<ClickTracker>() ?? GameObject.AddComponent<ClickTracker>();

    CrossPromotion? Coordinator => crossPromotion ??= CrossPromotion.instance;

    public void onHide() => Coordinator?.hide();

    public void onImageTypeClick() => Click(PromotionType.IMAGE);

    public void onSlideTypeClick() => Click(PromotionType.SLIDE);

    void Click(PromotionType type)
    {
        CrossPromotionData data = PromotionData.crossPromotionData;
        Clicks++;
        Util.goMarket(data.storeUrl);
        _clicks?.trigger(type, data.gameId);
        Coordinator?.hide();
    }
}

/// <summary>Binds a close button to the handler on the "CrossPromotion" object.</summary>
public sealed class XButtonEventBinder : Behaviour
{
    protected override void Start()
    {
        Button? b = GameObject.GetComponent<Button>();
        CrossPromotionUIEventHandler? h = GameObject.Find("CrossPromotion")?.GetComponent<CrossPromotionUIEventHandler>();
        if (b != null && h != null) b.OnClick.AddListener(h.onHide);
    }
}

/// <summary>
/// The back key closes a promotion on screen, as its X does, and only that: while it shows it is the home screen's
/// topmost dialog, so the quit question under it leaves the same Escape alone.
/// </summary>
public sealed class PromotionBackKey : Behaviour
{
    public ViewLifeCycle? viewLifeCycle;
    bool showing;

    protected override void Start()
    {
        if (viewLifeCycle != null) viewLifeCycle.onStateChange += OnState;
    }

    protected override void OnDestroy()
    {
        if (viewLifeCycle != null) viewLifeCycle.onStateChange -= OnState;
        Leave();
    }

    void OnState(ViewLifeCycle.Status s)
    {
        if (s == ViewLifeCycle.Status.SHOW)
        {
            showing = true;
            HomeOverlay.Opened(this);
        }
        else if (s is ViewLifeCycle.Status.HIDE or ViewLifeCycle.Status.LOAD_FAIL) Leave();
    }

    void Leave()
    {
        if (!showing) return;
        showing = false;
        HomeOverlay.Closed(this);
    }

    protected override void Update()
    {
        if (!showing || !HomeOverlay.BackKeyFor(this)) return;
        Leave();
        GameObject.Find("CrossPromotion")?.GetComponent<CrossPromotionUIEventHandler>()?.onHide();
    }
}

/// <summary>Binds an action button to the handler's click for its promotion type (image or slide; others nothing).</summary>
public sealed class CheckButtonEventBinder : Behaviour
{
    public PromotionType type;

    protected override void Start()
    {
        Button? b = GameObject.GetComponent<Button>();
        CrossPromotionUIEventHandler? h = GameObject.Find("CrossPromotion")?.GetComponent<CrossPromotionUIEventHandler>();
        if (b == null || h == null) return;
        if (type == PromotionType.IMAGE) b.OnClick.AddListener(h.onImageTypeClick);
        else if (type == PromotionType.SLIDE) b.OnClick.AddListener(h.onSlideTypeClick);
    }
}

/// <summary>
/// Keeps the promotion's canvas out of the screen's keyboard layers while nothing is shown: switched on at SHOW,
/// off again once the hide motion is over (or at once when the promotion leaves with a failure).
/// </summary>
public sealed class PromotionCanvasSwitch : Behaviour
{
    public Canvas? canvas;
    public ViewLifeCycle? viewLifeCycle;
    public float hideSeconds = 0.45f;

    protected override void Start()
    {
        if (viewLifeCycle != null) viewLifeCycle.onStateChange += OnState;
    }

    protected override void OnDestroy()
    {
        if (viewLifeCycle != null) viewLifeCycle.onStateChange -= OnState;
    }

    void OnState(ViewLifeCycle.Status s)
    {
        if (canvas == null) return;
        if (s == ViewLifeCycle.Status.SHOW)
        {
            StopAllCoroutines();
            canvas.Enabled = true;
        }
        else if (s == ViewLifeCycle.Status.HIDE && canvas.Enabled) StartCoroutine(Off());
        else if (s == ViewLifeCycle.Status.LOAD_FAIL) canvas.Enabled = false;
    }

    System.Collections.IEnumerator Off()
    {
        yield return new WaitForSecondsRealtime(hideSeconds);
        if (canvas != null) canvas.Enabled = false;
    }

    /// <summary>Whether the promotion's canvas is on (tests, the autopilot).</summary>
    public bool IsOn => canvas != null && canvas.Enabled;
}
