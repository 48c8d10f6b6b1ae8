using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The garage of the home screen: a column of tabs on the right edge (status, wheels, bumpers, missiles, the run
/// history), the dark
/// panel they open beside the vehicle with one page per tab, and the upgrade effect on the stand. The plain home
/// screen shows the tabs only; a page slides the panel in, and the back key, the panel's cross or the chosen tab
/// again put it away.
/// </summary>
public static partial class GarageBuild
{
    /// <summary>Tab and page numbers, in tab order.</summary>
    public const int StatusPage = 0, WheelPage = 1, BumperPage = 2, MissilePage = 3, RunsPage = 4;

    static readonly string[] PageTitles = ["STATUS", "WHEELS", "BUMPERS", "MISSILES", "RUNS"];

    /// <summary>
    /// The page the next home screen opens on (the command line's choice), then back to the plain home screen:
    /// only the first visit is opened on a page.
    /// </summary>
    public static int OpenAtStart { get; set; } = HomeTags.HomePage;

    // Canvas units: the tabs hang on the right edge, the panel sits just left of them.
    // Five tabs fit between the sound button and the bottom edge.
    const float TabRight = 40f, TabWidth = 250f, ChosenTabWidth = 300f, TabHeight = 150f, TabPitch = 172f;
    const float PanelRight = TabRight + ChosenTabWidth - 10f;
    static readonly Vector2 PanelSize = new(1000f, 1040f);
    const float HeaderHeight = 150f;

    // How far the vehicle moves aside (canvas units, to the left) while a page is open, to the middle of the space
    // the panel leaves.
    const float VehicleShift = -640f;

    public static HomeTags Build(Transform canvas, RectTransform? title, RectTransform startButton, RectTransform? startLip)
    {
        int startPage = OpenAtStart;
        OpenAtStart = HomeTags.HomePage;

        var root = new GameObject("Garage", canvas);
        HomeTags tags = root.AddComponent<HomeTags>();
        RectTransform panel = BuildPanel(canvas, out Button close, out Tag titles, out RectTransform content);
        UpgradeEffect effect = BuildEffect(canvas);

        var pages = new GameObject[PageTitles.Length];
        pages[StatusPage] = BuildStatusPage(content, effect);
        pages[WheelPage] = BuildPartsPage(content, E_PlayerParts.Wheel);
        pages[BumperPage] = BuildPartsPage(content, E_PlayerParts.Bumper);
        pages[MissilePage] = BuildPartsPage(content, E_PlayerParts.Missile);
        pages[RunsPage] = RunHistoryBuild.Page(content);
        Tag pageTag = content.GameObject.AddComponent<Tag>();
        pageTag.tagObjects = pages;
        foreach (GameObject page in pages) page.SetActive(false);

        GarageView view = root.AddComponent<GarageView>();
        BuildTabs(canvas, tags, view);
        tags.scrollTag = pageTag;
        tags.tittleTag = titles;
        tags.nowIndex = HomeTags.HomePage;
        close.OnClick.AddListener(() => tags.Back());

        view.homeTags = tags;
        view.panel = panel;
        view.startButton = startButton;
        view.startLip = startLip;
        view.startShift = VehicleShift;
        view.homeOnly = title?.GameObject;
        view.startPage = startPage;
        view.vehicleShift = VehicleShift;
        return tags;
    }

    static void BuildTabs(Transform canvas, HomeTags tags, GarageView view)
    {
        Sprite[] icons = [GarageArt.Bars, GarageArt.Wheel, GarageArt.Bumper, GarageArt.Rocket, ProfileArt.Chart];
        int n = PageTitles.Length;
        var rects = new SetRectTransform[n];
        var buttons = new Button[n];
        var faces = new Image[n];
        var iconImages = new Image[n];
        var labels = new Text[n];
        var right = new Vector2(1f, 0.5f);
        for (int i = 0; i < n; i++)
        {
            float y = (n - 1) * 0.5f * TabPitch - i * TabPitch;
            RectTransform tab = UiBuild.Rect(PageTitles[i] + "Tab", canvas, right, right, new Vector2(-TabRight, y), new Vector2(TabWidth, TabHeight));
            faces[i] = UiBuild.Image(tab, Palette.Panel, UiBuild.PanelSprite, raycastTarget: true);
            Button button = tab.GameObject.AddComponent<Button>();
            button.TargetGraphic = faces[i];
            int page = i;
            button.OnClick.AddListener(() =>
            {
                // The chosen tab again closes its page, for players who reach for the tab they came in by.
                if (tags.nowIndex == page) tags.Back();
                else tags.Tagging(page);
            });
            buttons[i] = button;

            RectTransform iconRect = UiBuild.Rect("Icon", tab.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -54f), new Vector2(76f, 76f));
            iconImages[i] = UiBuild.Image(iconRect, Palette.Ink, icons[i]);
            RectTransform labelRect = UiBuild.Rect("Label", tab.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(TabWidth, 50f));
            labels[i] = UiBuild.Text(labelRect, PageTitles[i], 38f, Palette.Ink);

            SetRectTransform shape = tab.GameObject.AddComponent<SetRectTransform>();
            shape.rectTransform = tab;
            shape.rectPresets = [new Vector2(TabWidth, TabHeight), new Vector2(ChosenTabWidth, TabHeight)];
            shape.curve = AnimationCurve.EaseInOut(0f, 0f, 0.18f, 1f);
            shape.maxTime = 0.18f;
            rects[i] = shape;
        }
        tags.rectTweens = rects;
        tags.tabButtons = buttons;
        view.tabFaces = faces;
        view.tabIcons = iconImages;
        view.tabLabels = labels;
    }

    /// <summary>The dark card the pages share, with its title row and close cross; starts hidden.</summary>
    static RectTransform BuildPanel(Transform canvas, out Button close, out Tag titles, out RectTransform content)
    {
        var right = new Vector2(1f, 0.5f);
        RectTransform panel = UiBuild.Rect("GaragePanel", canvas, right, right, new Vector2(-PanelRight, 0f), PanelSize);
        UiBuild.Image(panel, GaragePanelLook.PanelColor, UiBuild.PanelSprite, raycastTarget: true); // takes the clicks around the controls
        UiBuild.Image(UiBuild.Fill("Frame", panel.Transform, 10f), GarageColors.normalColor.WithAlpha(0.16f), GaragePanelLook.Frame);

        var top = new Vector2(0.5f, 1f);
        var titleObjects = new GameObject[PageTitles.Length];
        for (int i = 0; i < PageTitles.Length; i++)
        {
            RectTransform titleRect = UiBuild.Rect(PageTitles[i] + "Title", panel.Transform, top, new Vector2(0f, -HeaderHeight * 0.5f), new Vector2(700f, 110f));
            UiBuild.Title(titleRect, PageTitles[i], 78f);
            titleRect.GameObject.SetActive(false);
            titleObjects[i] = titleRect.GameObject;
        }
        titles = panel.GameObject.AddComponent<Tag>();
        titles.tagObjects = titleObjects;

        var topRight = new Vector2(1f, 1f);
        RectTransform cross = UiBuild.Rect("Close", panel.Transform, topRight, new Vector2(-80f, -HeaderHeight * 0.5f), new Vector2(96f, 96f));
        Image crossFace = UiBuild.Image(cross, GarageColors.normalColor_a30, UiBuild.PillSprite(96f), raycastTarget: true);
        UiBuild.Image(UiBuild.Fill("Icon", cross.Transform, 26f), GarageColors.normalColor, GarageArt.Cross);
        close = cross.GameObject.AddComponent<Button>();
        close.TargetGraphic = crossFace;

        content = UiBuild.Fill("Pages", panel.Transform);
        content.SizeDelta = new Vector2(0f, -HeaderHeight);
        content.AnchoredPosition = new Vector2(0f, -HeaderHeight * 0.5f);
        panel.GameObject.SetActive(false);
        return panel;
    }
}
