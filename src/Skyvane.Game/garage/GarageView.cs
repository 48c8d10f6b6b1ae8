using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Makes room for a garage page: the panel slides in from the right, the camera steps aside so the vehicle sits
/// in the free left part with the start button under it, the game's title gives way, and the chosen tab takes the
/// panel's dark face so it reads as the panel's own handle. The plain home screen puts everything back.
/// </summary>
public sealed class GarageView : Behaviour
{
    public HomeTags homeTags = null!;
    public RectTransform panel = null!;
    public RectTransform? startButton;
    public RectTransform? startLip;
    /// <summary>The camera that steps aside; the scene's main camera when not set.</summary>
    public Transform? cameraTransform;

    /// <summary>How far the vehicle moves across the screen (canvas units, negative to the left) while a page is open.</summary>
    public float vehicleShift;

    /// <summary>How far the camera moves (world units) for that; worked out from the camera on the first frame.</summary>
    public Vector3 cameraShift;

    /// <summary>How far the start button moves along x (canvas units) while a page is open.</summary>
    public float startShift;

    /// <summary>What only the plain home screen shows (the game's title), hidden while a page is open.</summary>
    public GameObject? homeOnly;

    /// <summary>The page the scene opens on (<see cref="HomeTags.HomePage"/> for the plain home screen).</summary>
    public int startPage = HomeTags.HomePage;

    public Image[] tabFaces = [];
    public Image[] tabIcons = [];
    public Text[] tabLabels = [];

    const float Duration = 0.35f;
    Vector2 panelRest;
    float panelHidden, startRest, lipRest;
    Vector3 cameraRest;

    protected override void Awake()
    {
        panelRest = panel.AnchoredPosition;
        panelHidden = panelRest.X + panel.SizeDelta.X + 400f; // wholly past the right edge, tabs and all
        if (startButton != null) startRest = startButton.AnchoredPosition.X;
        if (startLip != null) lipRest = startLip.AnchoredPosition.X;
        if (cameraTransform != null) cameraRest = cameraTransform.LocalPosition;
        homeTags.TagChangeEvent += Show;
    }

    // On the first frame, when every page has been created: the opening page is in place at once, with no slide.
    protected override void Start()
    {
        cameraTransform ??= Camera.Main?.Transform;
        if (cameraTransform != null)
        {
            cameraRest = cameraTransform.LocalPosition;
            if (cameraShift == Vector3.Zero && cameraTransform.GameObject.GetComponent<Camera>() is { } camera) cameraShift = ShiftFor(camera);
        }
        Place(startPage);
        BuildSlides();
        homeTags.Show(startPage);
        Warm();
    }

    bool warming;

    // Every page is switched on for the scene's first frame, in the panel out of sight (or behind the opening
    // page), so its objects wake and start while the scene loads rather than at the first tap of its tab, which
    // would otherwise build the cards' state, labels and motions in the middle of play, once per visit.
    void Warm()
    {
        if (homeTags.scrollTag is not { } pages) return;
        panel.GameObject.SetActive(true);
        foreach (GameObject page in pages.tagObjects) page.SetActive(true);
        warming = true;
    }

    protected override void Update()
    {
        if (!warming) return;
        warming = false;
        homeTags.scrollTag!.Tagging(homeTags.nowIndex);
        panel.GameObject.SetActive(IsOpen);
    }

    protected override void OnDestroy() => homeTags.TagChangeEvent -= Show;

    // The camera steps sideways by as many world units as the vehicle should move the other way on screen: at the
    // vehicle's distance the view's height spans 2·d·tan(fov/2) world units over the canvas's 1200.
    Vector3 ShiftFor(Camera camera)
    {
        Transform t = camera.Transform;
        float distance = t.Position.Length(); // the vehicle stands at the origin
        float unitsPerWorld = 1200f / (2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad));
        return t.Right * (-vehicleShift / unitsPerWorld);
    }

    /// <summary>Whether the page panel is (or is sliding) in view.</summary>
    public bool IsOpen { get; private set; }

    void Show(int page)
    {
        bool open = page != HomeTags.HomePage;
        PaintTabs(page);
        homeOnly?.SetActive(!open);
        if (open == IsOpen && panel.GameObject.ActiveSelf == open) return;
        IsOpen = open;
        Tween.Kill(panel);
        BuildSlides();
        if (open)
        {
            panel.GameObject.SetActive(true);
            panelIn!.Replay();
        }
        else panelOut!.Replay();

        float dx = open ? startShift : 0f;
        if (startButton != null)
        {
            Tween.Kill(startButton);
            startMove!.Replay(startRest + dx);
        }
        if (startLip != null)
        {
            Tween.Kill(startLip);
            lipMove!.Replay(lipRest + dx);
        }
        if (cameraTransform != null)
        {
            cameraTransform.DOKill();
            cameraMove!.Replay(open ? cameraRest + cameraShift : cameraRest);
        }
    }

    // The page's slides, built once and replayed: the autopilot and a player open and close pages all the time.
    Tween? panelIn, panelOut, startMove, lipMove, cameraMove;

    void HidePanel() => panel.GameObject.SetActive(false);

    void BuildSlides()
    {
        panelIn ??= panel.DOAnchorPosX(panelRest.X, Duration).SetEase(Ease.OutQuad).SetReusable();
        panelOut ??= panel.DOAnchorPosX(panelHidden, Duration * 0.8f).SetEase(Ease.InQuad).OnComplete(HidePanel).SetReusable();
        if (startButton != null) startMove ??= startButton.DOAnchorPosX(startRest, Duration).SetEase(Ease.OutQuad).SetReusable();
        if (startLip != null) lipMove ??= startLip.DOAnchorPosX(lipRest, Duration).SetEase(Ease.OutQuad).SetReusable();
        if (cameraTransform != null) cameraMove ??= cameraTransform.DOLocalMove(cameraRest, Duration * 1.4f).SetEase(Ease.OutQuad).SetReusable();
    }

    /// <summary>Starts with the panel out of sight, or already in place when the scene opens on a page.</summary>
    public void Place(int page)
    {
        bool open = page != HomeTags.HomePage;
        IsOpen = open;
        panel.AnchoredPosition = open ? panelRest : panelRest with { X = panelHidden };
        panel.GameObject.SetActive(open);
        if (startButton != null) startButton.AnchoredPosition = startButton.AnchoredPosition with { X = startRest + (open ? startShift : 0f) };
        if (startLip != null) startLip.AnchoredPosition = startLip.AnchoredPosition with { X = lipRest + (open ? startShift : 0f) };
        if (cameraTransform != null) cameraTransform.LocalPosition = open ? cameraRest + cameraShift : cameraRest;
        homeOnly?.SetActive(!open);
        PaintTabs(page);
    }

    void PaintTabs(int page)
    {
        for (int i = 0; i < tabFaces.Length; i++)
        {
            bool chosen = i == page;
            tabFaces[i].Color = chosen ? GaragePanelLook.PanelColor : Palette.Panel;
            if (i < tabIcons.Length) tabIcons[i].Color = chosen ? GarageColors.upgradeColor : Palette.Ink;
            if (i < tabLabels.Length) tabLabels[i].Color = chosen ? GarageColors.normalColor : Palette.Ink;
        }
    }
}
