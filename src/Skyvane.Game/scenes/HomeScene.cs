using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The home screen: the vehicle turning slowly on a stand under a bright sky, the coin balance and the sound button
/// along the top, the big start button below (with the keyboard focus, so Enter or Space starts a run), and the exit
/// question that the back key brings up. The garage's tabs hang on the right edge; a page (status upgrades, the
/// wheel, bumper and missile lists) opens in a panel beside the vehicle, and the back key closes it again before it
/// asks about quitting.
/// </summary>
public static class HomeScene
{
    public static void Build(Scene scene)
    {
        SceneSounds.Home();
        new GameObject("FrameSetting").AddComponent<FrameSetting>();

        BuildStage();
        Canvas canvas = UiBuild.Canvas("HomeCanvas");
        RectTransform title = BuildTitle(canvas.Transform);
        BuildCoinBalance(canvas.Transform);
        BuildSoundButton(canvas.Transform);
        SettingsPanel settings = SettingsBuild.Home(canvas.Transform);
        GameObject fade = BuildStartFade(canvas.Transform);
        Button start = BuildStartButton(canvas.Transform, fade);
        ProfileBuild.Deco(canvas.Transform); // under the garage's tabs
        HomeTags garage = GarageBuild.Build(canvas.Transform, title, start.RectTransform,
            canvas.Transform.Find("StartButtonLip")?.GameObject.GetComponent<RectTransform>());
        HomeRewardsBuild.Build(canvas.Transform, garage);
        ProfileBuild.Home(canvas.Transform, garage);
        GameHills.HomeToggle(canvas.Transform, garage);
        fade.Transform.SetAsLastSibling();
        ExitGamePopup exit = BuildExitPopup(garage);
        BuffOfferBuild.Home(start.GetComponent<GameStart>()!, exit);
        TutorialBuild.Home(start.GetComponent<GameStart>()!, exit);
        PublisherBuild.Home(canvas.Transform, settings);
    }

    /// <summary>Sun, sky, camera and the vehicle on its turntable.</summary>
    static void BuildStage()
    {
        RenderSettings.AmbientColor = Color.From255(214, 230, 255);
        RenderSettings.AmbientGroundColor = Color.From255(160, 156, 180);
        RenderSettings.RimColor = Color.White.WithAlpha(0.3f);
        RenderSettings.Fog = false;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.LookRotation(new Vector3(-0.4f, -0.85f, 0.35f), Vector3.UnitY);
        sun.AddComponent<Light>().Intensity = 0.62f;

        // Low and to the front-right of the stand, looking slightly down: the vehicle fills the middle of the screen
        // above the start button.
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 26f;
        camera.BackgroundColor = Palette.SkyHorizon;
        cameraObject.Transform.Position = new Vector3(13f, 5.2f, 11f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.2f, 0f));

        var backdrop = SceneBuild.Model("Backdrop", cameraObject.Transform, new Vector3(0f, 0f, 300f), SkyModel.Backdrop(),
            new Material(Color.White, "Backdrop") { Unlit = true, DoubleSided = true });
        backdrop.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f); // the perspective view is wider at that distance

        var standMaterial = new Material(Color.White, "Stand");
        Mesh stand = ArtCache.Once("Home.Stand", () => new MeshBuilder()
            .AddCylinder(new Vector3(0f, -0.35f, 0f), 4.2f, 0.7f, 28, Axis.Y, Palette.RoadSide, Palette.RoadTop)
            .AddCylinder(new Vector3(0f, -0.02f, 0f), 3.6f, 0.06f, 28, Axis.Y, Palette.RoadStripe, Palette.RoadStripe)
            .AddCylinder(new Vector3(0f, 0f, 0f), 3.35f, 0.08f, 28, Axis.Y, Palette.RoadTop, Palette.RoadTop)
            .ToMesh("Stand"));
        SceneBuild.Model("Stand", null, new Vector3(0f, -0.02f, 0f), stand, standMaterial);
        var shadow = new Material(Palette.Ink.WithAlpha(0.14f), "Shadow") { RenderMode = RenderMode.Transparent, Unlit = true };
        GameObject shade = SceneBuild.Model("Shadow", null, new Vector3(0f, 0.07f, 0f),
            ArtCache.Once("Home.Shadow", () => new MeshBuilder().AddCylinder(Vector3.Zero, 1.5f, 0.01f, 28, Axis.Y, Color.White).ToMesh("Shadow")), shadow);
        shade.Transform.LocalScale = new Vector3(1f, 1f, 1.6f); // the vehicle is longer than it is wide

        var vehicle = new GameObject("Vehicle");
        vehicle.Transform.Position = new Vector3(0f, VehicleModel.WheelRadius, 0f);
        vehicle.Transform.Rotation = Quat.Euler(0f, 35f, 0f);
        VehicleParts parts = SceneBuild.Vehicle(vehicle.Transform);
        // The equipped parts, swapped with a pop whenever the garage changes the loadout.
        VehiclePartsBuild.Attach(parts, wheelPopTime: 1f);
        // One slow turn every 14 seconds shows every side of the vehicle while the player decides.
        vehicle.Transform.DOLocalRotate(new Vector3(0f, 360f, 0f), 14f, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
    }

    static RectTransform BuildTitle(Transform canvas)
    {
        RectTransform title = UiBuild.Rect("Title", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1400f, 220f));
        UiBuild.Title(title, "SKYVANE", 170f);
        return title;
    }

    /// <summary>A white pill at the top left: the coin and the balance, which follows every change of the saved coins.</summary>
    static void BuildCoinBalance(Transform canvas)
    {
        var topLeft = new Vector2(0f, 1f);
        RectTransform pill = UiBuild.Rect("CoinBalance", canvas, topLeft, topLeft, new Vector2(60f, -50f), new Vector2(380f, 120f));
        UiBuild.Image(pill, Palette.Panel, UiBuild.PillSprite(120f));
        var left = new Vector2(0f, 0.5f);
        RectTransform icon = UiBuild.Rect("Coin", pill.Transform, left, left, new Vector2(12f, 0f), new Vector2(110f, 110f));
        UiBuild.Image(icon, Color.White, TextureFactory.ToSprite(PickupIcons.Coin(128, Palette.Accent)));
        RectTransform amount = UiBuild.Rect("Amount", pill.Transform, left, left, new Vector2(140f, 0f), new Vector2(220f, 100f));
        Text text = UiBuild.Text(amount, "0", 72f, Palette.Ink, TextAlignment.MiddleLeft);
        CoinText coinText = pill.GameObject.AddComponent<CoinText>();
        coinText.coinText = text;
    }

    /// <summary>The mute toggle at the top right, showing the speaker with or without its waves.</summary>
    static void BuildSoundButton(Transform canvas)
    {
        Button button = UiBuild.IconButton("SoundButton", canvas, new Vector2(1f, 1f), new Vector2(-120f, -110f), 130f,
            UiBuild.IconSprite(IconKind.SpeakerOn), out Image icon);
        SoundButton sound = button.GameObject.AddComponent<SoundButton>();
        sound.buttonImage = icon;
        sound.soundOnSprite = UiBuild.IconSprite(IconKind.SpeakerOn);
        sound.soundOffSprite = UiBuild.IconSprite(IconKind.SpeakerOff);
        button.OnClick.AddListener(sound.SetMute);
    }

    /// <summary>The cover that hides the switch to a run: the sky colour, over everything, hidden until start.</summary>
    static GameObject BuildStartFade(Transform canvas)
    {
        RectTransform fade = UiBuild.Fill("StartFade", canvas, -200f);
        UiBuild.Image(fade, Palette.SkyHorizon, raycastTarget: true);
        fade.GameObject.SetActive(false);
        return fade.GameObject;
    }

    static Button BuildStartButton(Transform canvas, GameObject fade)
    {
        Button start = UiBuild.Button("StartButton", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(640f, 190f),
            "START", 110f, Palette.Accent, Palette.AccentDark, Color.White);
        GameStart gameStart = start.GameObject.AddComponent<GameStart>();
        gameStart.fade = fade;
        start.OnClick.AddListener(gameStart.StartGame);
        fade.Transform.SetAsLastSibling();
        return start;
    }

    /// <summary>
    /// The exit question, on its own canvas above the home screen: a dark veil that blocks touches while open and a
    /// card that pops in. The back key opens it and closes it again (after closing an open garage page); Yes quits,
    /// No closes it and the game goes on. From the keyboard No has the focus, so Enter right away is the harmless answer.
    /// </summary>
    static ExitGamePopup BuildExitPopup(HomeTags garage)
    {
        Canvas canvas = UiBuild.Canvas("ExitCanvas", sortingOrder: 10);
        RectTransform root = UiBuild.Fill("ExitPopup", canvas.Transform);

        Image veil = UiBuild.Image(UiBuild.Fill("Fade", root.Transform, -200f), Palette.Ink.WithAlpha(0f));
        RectTransform card = UiBuild.Rect("Window", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 560f));
        UiBuild.Image(card, Palette.Panel, UiBuild.PanelSprite, raycastTarget: true);
        CanvasGroup controls = card.GameObject.AddComponent<CanvasGroup>();
        card.Transform.LocalScale = Vector3.Zero;
        RectTransform question = UiBuild.Rect("Question", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(900f, 140f));
        UiBuild.Text(question, "Quit the game?", 84f, Palette.Ink);
        Button yes = UiBuild.Button("Yes", card.Transform, new Vector2(0.5f, 0f), new Vector2(-215f, 130f), new Vector2(360f, 140f),
            "YES", 72f, Palette.Negative, Palette.Negative * 0.78f, Color.White);
        Button no = UiBuild.Button("No", card.Transform, new Vector2(0.5f, 0f), new Vector2(215f, 130f), new Vector2(360f, 140f),
            "NO", 72f, Palette.Positive, Palette.Positive * 0.78f, Color.White);

        Animator animator = root.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime; // the popup pauses the game and must still animate
        animator.Controller = UiBuild.PopMotion(card.Transform, veil);

        Popup popup = root.GameObject.AddComponent<Popup>();
        popup.animator = animator;
        popup.fade = veil;
        popup.controls = controls;
        popup.defaultFocus = no;
        ExitGamePopup exit = root.GameObject.AddComponent<ExitGamePopup>();
        exit.popup = popup;
        exit.homeTags = garage;

        yes.OnClick.AddListener(exit.Exit);
        no.OnClick.AddListener(popup.Close);
        return exit;
    }
}
