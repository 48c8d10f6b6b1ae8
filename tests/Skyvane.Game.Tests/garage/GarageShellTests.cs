/*
 * Drives the home screen through simulated clicks and timed waits and checks which objects are
 * active afterwards. The first three tests open it through Garage, whose constructor has already
 * loaded the scene and run two frames when the chain of steps begins; the pulse test uses a bare
 * Scenario and builds its own object. Steps depend on the ones before them, since page, panel and
 * delay state carry over, so a wait moved or shortened changes what later clicks meet.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>The garage around its pages: the tab bar's timing and ways back, the opening page, and the upgrade effect.</summary>
public class GarageShellTests
{
    /// <summary>
    /// Finds by name, so the tab itself must be active: "WHEELS" looks up "WHEELSTab".
    /// </summary>
    static Button Tab(string name) => GameObject.Find(name + "Tab")!.GetComponent<Button>()!;

    // Hidden objects are not found by name: the pages and titles are reached through the tab bar, the game's title
    // through the view.
    static GameObject Page(int page) => Garage.Tabs.scrollTag!.tagObjects[page];
    /// <summary>
    /// Titles share the pages' index, so one GarageBuild page number reaches both.
    /// </summary>
    static GameObject PageTitle(int page) => Garage.Tabs.tittleTag!.tagObjects[page];
    static GameObject GameTitle => GameObject.FindObjectOfType<GarageView>()!.homeOnly!;

    /// <summary>
    /// Tab clicks are subject to a delay, the cross is not: BUMPERS is ignored about 0.3 s after
    /// WHEELS and accepted after 0.5 s more, while the cross closes the page straight after the
    /// BUMPERS click. Click itself runs two frames, which is why the pause before the early click
    /// is 0.25 s.
    /// </summary>
    [Fact]
    public void Tabs_pressed_0_3_s_apart_change_the_page_once_and_the_ways_back_always_work()
    {
        using var g = new Garage(HomeTags.HomePage);
        // Fetched once and kept, because later steps must read the panel while it is inactive.
        GarageView view = null!;
        g.S.Step("find the view", () => view = GameObject.FindObjectOfType<GarageView>()!)
         .Assert("the plain home screen: no panel, the title up", () => !Garage.Tabs.IsPageOpen && !view.panel.GameObject.ActiveSelf && GameTitle.ActiveSelf)
         .Wait("the bar's opening block", 0.3)
         .Step("click WHEELS", () => g.Click(Tab("WHEELS")))
         .Step("0.3 s later, BUMPERS", () => { g.S.Host.RunSeconds(0.25); g.Click(Tab("BUMPERS")); })
         .AssertEqual("still the wheels", GarageBuild.WheelPage, () => Garage.Tabs.nowIndex)
         .Assert("shown, with its title and the vehicle's title gone", () =>
             Page(GarageBuild.WheelPage).ActiveInHierarchy && PageTitle(GarageBuild.WheelPage).ActiveInHierarchy && !GameTitle.ActiveSelf)
         .Wait("the delay runs out", 0.5)
         .Step("BUMPERS", () => g.Click(Tab("BUMPERS")))
         .Assert("the bumpers, alone", () => Page(GarageBuild.BumperPage).ActiveInHierarchy && !Page(GarageBuild.WheelPage).ActiveSelf)
         .Step("at once, the cross", () => g.Click(GameObject.Find("Close")!.GetComponent<Button>()!))
         .Assert("home again", () => !Garage.Tabs.IsPageOpen && GameTitle.ActiveSelf)
         .Wait("the panel slides away", 0.5)
         .Assert("and is put away", () => !view.panel.GameObject.ActiveSelf)
         .Wait("the delay", 0.5)
         .Step("MISSILES, then MISSILES again once the delay is over", () => { g.Click(Tab("MISSILES")); g.S.Host.RunSeconds(0.6); g.Click(Tab("MISSILES")); })
         .Assert("the chosen tab closes its page", () => !Garage.Tabs.IsPageOpen);
    }

    /// <summary>
    /// The constructor stores the page in GarageBuild.OpenAtStart before loading Home, and the
    /// second load happens inside the same garage, before Dispose resets that value. A plain second
    /// screen therefore shows that the first opening used the request up.
    /// </summary>
    [Fact]
    public void The_command_lines_page_opens_the_first_home_screen_only()
    {
        using var g = new Garage(GarageBuild.MissilePage);
        g.S.Assert("opened on the missiles, the panel in place", () =>
                Garage.Tabs.nowIndex == GarageBuild.MissilePage && Page(GarageBuild.MissilePage).ActiveInHierarchy)
         .Step("the home screen again", () => SceneMove.SceneChange("Home"))
         .Frames("its first frames", 2)
         .Assert("plain this time", () => !Garage.Tabs.IsPageOpen && GameTitle.ActiveSelf);
    }

    [Fact]
    public void A_part_upgrade_sets_off_the_sparks_the_ring_and_the_ribbon_which_closes_and_goes_away()
    {
        // The coins are stored before the scene loads and must cover missile 1's level-1 price, or
        // the click would set nothing off.
        using var g = new Garage(GarageBuild.MissilePage, () => Data_Coin.Coin = 10_000);
        UpgradeEffect effect = null!;
        // The flash is checked straight after the click, before any wait, as the ring is idle
        // again by the end. The ribbon is measured at 0.5 s, when its width is within 1 of 760,
        // and must be inactive 2 s later.
        g.S.Step("find the effect", () => effect = GameObject.FindObjectOfType<UpgradeEffect>()!)
         .Assert("quiet", () => !effect.upgradeEffect!.IsPlaying && !effect.decoTween!.GameObject.ActiveSelf)
         .Step("upgrade missile 1", () => g.Click(Garage.Card(E_PlayerParts.Missile, 1).upgradeButton))
         .Assert("sparks and the ring's flash", () => effect.upgradeEffect!.IsPlaying && effect.undergroundAnimator!.IsInState("Flash"))
         .Wait("the ribbon opens", 0.5)
         .AssertNear("the ribbon is open", 760, 1, () => effect.decoTween!.rectTransform.SizeDelta.X)
         .Wait("a second and its closing", 2)
         .Assert("closed and put away, the ring idle", () => !effect.decoTween!.GameObject.ActiveSelf && effect.undergroundAnimator!.IsInState("Idle"));
    }

    [Fact]
    public void A_part_outline_pulse_rises_holds_and_ends_at_nothing()
    {
        using var s = new Scenario();
        s.AsPastTutorial().Start("Home").Frames("a frame", 1);
        // The test keeps the same material it hands to the pulse, so the width it reads is the one
        // the component writes.
        var material = new Material(Color.White, "Part");
        PartsMaterial pulse = null!;
        // With a maximum of 0.02, a reading of 0.01 at 0.1 s puts the rise at about 0.2 s. At 0.6
        // s the width is full, and at 1.6 s it must be exactly 0. The second SetOutline comes
        // while the first is running and must not disturb that timing.
        s.Step("a pulse on a part's material", () =>
            {
                var go = new GameObject("Part");
                pulse = go.AddComponent<PartsMaterial>();
                pulse.outlineMaterial = material;
                pulse.maxWidth = 0.02f;
            })
         .Frames("its first frame", 1)
         .AssertEqual("no outline to begin with", 0f, () => material.GetFloat(Material.OutlineWidthProperty))
         .Step("pulse, and pulse again at once", () => { pulse.SetOutline(); pulse.SetOutline(); })
         .Wait("0.1 s", 0.1)
         .AssertNear("half way up", 0.01, 0.002, () => material.GetFloat(Material.OutlineWidthProperty))
         .Wait("into the hold", 0.5)
         .AssertNear("full", 0.02, 1e-6, () => material.GetFloat(Material.OutlineWidthProperty))
         .Wait("past the fall", 1)
         .Assert("gone, and ready for another", () => material.GetFloat(Material.OutlineWidthProperty) == 0f && !pulse.isRouting);
    }
}
