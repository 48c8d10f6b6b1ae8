using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run's result screen, on its own canvas over the run: first the continue offer (the countdown, the distance
/// and best score, a control to watch a video and one to skip), then the score card (distance, kills and stunts
/// counting up, the bonus lines, the total, the best score and the run's coins, confetti for a new best) with the
/// home control. It is hidden during the run; the vehicle's death sequence opens it. Built after the vehicle and the
/// run counters, whose rigs it takes.
/// </summary>
public static class GameResult
{
    const int SortingOrder = 5; // over the run screen, under the ad service

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static ResultRig Build(CrashRig crash, RunScreenRig runScreen, CountersRig counters)
    {
        GetCoinText runCoins = BuildRunCoins(runScreen.Canvas.Transform);
        PlayerDie playerDie = crash.Die;
        DistanceCount distance = counters.Distance;

        Canvas canvas = UiBuild.Canvas("ResultCanvas", SortingOrder);
        RectTransform root = UiBuild.Fill("Result", canvas.Transform);
        // Dims the run and takes every touch, so the pitch controls under it cannot be pressed.
        UiBuild.Image(UiBuild.Fill("Dim", root.Transform, -200f), Palette.Ink.WithAlpha(0.45f), raycastTarget: true);

        // The animator first: each enable resets it, and the scene's enable step then sets the status it needs.
        Animator animator = root.GameObject.AddComponent<Animator>();
        Result_Score score = root.GameObject.AddComponent<Result_Score>();
        Result_Scene scene = root.GameObject.AddComponent<Result_Scene>();
        scene.playerDie = playerDie;
        scene.result = animator;
        scene.resultScore = score;

        RectTransform offer = BuildOffer(root.Transform, scene, distance);
        RectTransform card = BuildScoreCard(root.Transform, score, distance, crash.Vehicle.Judge);
        animator.Controller = Motion(offer, card);
        Result_EndReason reason = BuildEndReason(root.Transform, playerDie);

        playerDie.result = scene;
        root.GameObject.SetActive(false);
        return new ResultRig { Canvas = canvas, Scene = scene, Motion = animator, Score = score, EndReason = reason, RunCoins = runCoins };
    }

    /// <summary>
    /// Why the run ended, on a ribbon across the top edge of whichever card shows: "OUT OF FUEL" with a fuel can on
    /// red, or "WRECKED" on dark orange after a crash took the last of the health.
    /// </summary>
    static Result_EndReason BuildEndReason(Transform root, PlayerDie playerDie)
    {
        var size = new Vector2(640f, 110f);
        RectTransform rt = UiBuild.Rect("EndReason", root, Centre, new Vector2(0f, 505f), size);
        UiBuild.Image(rt, Palette.Ink, UiBuild.PillSprite(size.Y));
        Image fill = UiBuild.Image(UiBuild.Fill("Fill", rt.Transform, 7f), Palette.Negative, UiBuild.PillSprite(size.Y - 14f));
        RectTransform can = UiBuild.Rect("FuelCan", rt.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(70f, 70f));
        UiBuild.Image(can, Color.White, PickupIcons.FuelCanSprite());
        Text words = UiBuild.Title(UiBuild.Fill("Words", rt.Transform), Result_EndReason.OutOfFuel, 64f);
        Result_EndReason reason = rt.GameObject.AddComponent<Result_EndReason>();
        reason.playerDie = playerDie;
        reason.reasonText = words;
        reason.ribbon = fill;
        reason.fuelIcon = can.GameObject;
        reason.fuelColor = Palette.Negative;
        reason.wreckColor = Color.From255(226, 110, 36);
        return reason;
    }

    /// <summary>
    /// The run's collected coins in the top right corner of the run screen: a white pill with the coin and the
    /// count. It also starts each run's collection from 0.
    /// </summary>
    static GetCoinText BuildRunCoins(Transform runScreen)
    {
        // Under the health bar, with the coin disc the collected coins fly to sitting over its left end, as the
        // fuel icon sits over the health bar; drawn first so the disc stays on top. 250 wide (room for five digits)
        // ends at x 400, left of where the vehicle flies on a 16:9 window.
        var topLeft = new Vector2(0f, 1f);
        RectTransform pill = UiBuild.Rect("RunCoins", runScreen, topLeft, new Vector2(0f, 0.5f), new Vector2(150f, -250f), new Vector2(250f, 70f));
        pill.Transform.SetAsFirstSibling();
        UiBuild.Image(pill, Palette.Ink.WithAlpha(0.5f), UiBuild.PillSprite(70f));
        Text count = UiBuild.Text(UiBuild.Rect("Count", pill.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(160f, 64f)),
            "0", 54f, Color.White, TextAlignment.MiddleRight);
        GetCoinText coins = pill.GameObject.AddComponent<GetCoinText>();
        coins.coinText = Counter(count, 0.3f);
        return coins;
    }

    /// <summary>
    /// The continue offer: "CONTINUE?", the seconds left in a ring, how far this run got against the best, a big
    /// green control to watch a video and a quiet skip under it.
    /// </summary>
    static RectTransform BuildOffer(Transform root, Result_Scene scene, DistanceCount distance)
    {
        RectTransform card = UiBuild.Rect("Offer", root, Centre, new Vector2(0f, 0f), new Vector2(1100f, 960f));
        UiBuild.Image(card, Palette.Panel, UiBuild.PanelSprite);
        UiBuild.Title(UiBuild.Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1000f, 150f)), "CONTINUE?", 120f);

        RectTransform ring = UiBuild.Rect("Countdown", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(250f, 250f));
        UiBuild.Image(ring, Palette.Accent, TextureFactory.ToSprite(TextureFactory.Disc(256, Color.White)));
        UiBuild.Image(UiBuild.Fill("Ring", ring.Transform, 14f), Color.White.WithAlpha(0.9f), TextureFactory.ToSprite(TextureFactory.Ring(256, 12f, Color.White)));
        scene.timer = UiBuild.Title(UiBuild.Fill("Seconds", ring.Transform), "5", 170f);

        NumText runDistance = Stat(card.Transform, "Distance", new Vector2(-250f, -530f), "DISTANCE", "0");
        NumText best = Stat(card.Transform, "Best", new Vector2(250f, -530f), "BEST", "0");
        Result_StartScore start = card.GameObject.AddComponent<Result_StartScore>();
        start.distanceCount = distance;
        start.score = runDistance;
        start.maxScore = best;
        start.time = 0.3f; // the card has popped in by then

        Button watch = UiBuild.Button("ContinueButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(720f, 150f),
            "WATCH VIDEO", 76f, Palette.Positive, Palette.Positive * 0.78f, Color.White);
        watch.OnClick.AddListener(scene.ContinueAds);
        Button skip = UiBuild.Button("SkipButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 75f), new Vector2(320f, 90f),
            "SKIP", 52f, Palette.RoadTop, Palette.RoadTile, Palette.Ink);
        skip.OnClick.AddListener(scene.Skip);
        return card;
    }

    /// <summary>A small caption over a count-up number.</summary>
    static NumText Stat(Transform card, string name, Vector2 position, string caption, string start)
    {
        RectTransform rt = UiBuild.Rect(name, card, new Vector2(0.5f, 1f), position, new Vector2(420f, 170f));
        UiBuild.Text(UiBuild.Rect("Caption", rt.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(420f, 60f)), caption, 44f, Palette.RoadSide);
        Text value = UiBuild.Text(UiBuild.Rect("Value", rt.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 55f), new Vector2(420f, 100f)), start, 86f, Palette.Ink);
        return Counter(value, 0.6f);
    }

    /// <summary>
    /// A count-up on <paramref name="text"/> over <paramref name="seconds"/>. The count stops just before its time
    /// without writing the end, so the curve arrives a tenth early and the last frame shows the exact number.
    /// </summary>
    static NumText Counter(Text text, float seconds)
    {
        NumText num = text.GameObject.AddComponent<NumText>();
        num.text = text;
        num.maxTime = seconds;
        num.curve = AnimationCurve.EaseInOut(0f, 0f, seconds - 0.1f, 1f);
        return num;
    }

    /// <summary>
    /// The score card: a title ("RESULT", or "NEW BEST!" with stars), the three counts down the left, the score
    /// large on the right with the bonus lines floating up beside it, best score and coins along the bottom, the
    /// home control popping in last, and confetti over it all for a new best.
    /// </summary>
    static RectTransform BuildScoreCard(Transform root, Result_Score score, DistanceCount distance, BonusHpJudgment judgment)
    {
        RectTransform card = UiBuild.Rect("Score", root, Centre, new Vector2(0f, 20f), new Vector2(1700f, 960f));
        UiBuild.Image(card, Palette.Panel, UiBuild.PanelSprite);
        score.distanceCount = distance;
        score.bonusHpJudgment = judgment;

        var top = new Vector2(0.5f, 1f);
        RectTransform normal = UiBuild.Rect("NormalScore", card.Transform, top, new Vector2(0f, -100f), new Vector2(1200f, 150f));
        UiBuild.Title(normal, "RESULT", 120f);
        RectTransform best = UiBuild.Rect("BestScore", card.Transform, top, new Vector2(0f, -100f), new Vector2(1200f, 150f));
        Text bestTitle = UiBuild.Title(best, "NEW BEST!", 130f);
        bestTitle.Color = Palette.RoadStripe;
        Sprite star = UiBuild.IconSprite(IconKind.Star);
        UiBuild.Image(UiBuild.Rect("Star", best.Transform, new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(120f, 120f)), Palette.Accent, star);
        UiBuild.Image(UiBuild.Rect("Star", best.Transform, new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(120f, 120f)), Palette.Accent, star);
        best.GameObject.SetActive(false);
        score.normalScore = normal.GameObject;
        score.bestScore = best.GameObject;

        score.meterText = Row(card.Transform, 0, "DISTANCE", Palette.RoadSide);
        score.killText = Row(card.Transform, 1, "KILLS", Palette.Negative);
        score.spinText = Row(card.Transform, 2, "STUNTS", Palette.Positive);

        // The total on a warm panel to the right.
        RectTransform totalPanel = UiBuild.Rect("Total", card.Transform, new Vector2(1f, 0.5f), new Vector2(-380f, 60f), new Vector2(620f, 460f));
        UiBuild.Image(totalPanel, Palette.SkyHorizon, UiBuild.PanelSprite);
        UiBuild.Text(UiBuild.Rect("Caption", totalPanel.Transform, top, new Vector2(0f, -60f), new Vector2(600f, 70f)), "SCORE", 56f, Palette.RoadSide);
        Text total = UiBuild.Title(UiBuild.Rect("Value", totalPanel.Transform, Centre, new Vector2(0f, 10f), new Vector2(600f, 200f)), "0", 170f);
        score.scoreText = Counter(total, 0.6f);
        Text bonus = UiBuild.Text(UiBuild.Rect("BonusLine", totalPanel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(600f, 70f)), "", 50f,
            new Color(1f, 0.92156863f, 0f, 0f));
        bonus.OutlineColor = Palette.Ink;
        bonus.OutlineDistance = 3f;
        score.bonusText = bonus;
        score.Prebuild();

        BuildFooter(card.Transform, score);
        score.scoreSound = BuildTick(card.Transform);

        // The control and its lip pop in together from nothing, hanging off the card's lower edge.
        RectTransform homeGroup = UiBuild.Rect("HomeControl", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(520f, 170f));
        Button home = UiBuild.Button("HomeButton", homeGroup.Transform, Centre, new Vector2(0f, 6f), new Vector2(520f, 150f),
            "HOME", 80f, Palette.Accent, Palette.AccentDark, Color.White);
        home.OnClick.AddListener(score.Home);
        homeGroup.Transform.LocalScale = Vector3.Zero;
        Result_BackIcon backIcon = homeGroup.GameObject.AddComponent<Result_BackIcon>();
        backIcon.activeTime = 3f;
        backIcon.Prebuild();

        score.conpetiParticle = BuildConfetti(root);
        card.GameObject.SetActive(false);
        return card;
    }

    /// <summary>One of the three counts down the left side: a coloured tab, the caption and the number.</summary>
    static NumText Row(Transform card, int index, string caption, Color color)
    {
        var left = new Vector2(0f, 1f);
        RectTransform row = UiBuild.Rect(caption, card, left, left, new Vector2(90f, -230f - index * 150f), new Vector2(780f, 120f));
        UiBuild.Image(row, color.WithAlpha(0.14f), UiBuild.PillSprite(120f));
        UiBuild.Image(UiBuild.Rect("Tab", row.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(56f, 56f)), color,
            TextureFactory.ToSprite(TextureFactory.Disc(64, Color.White)));
        UiBuild.Text(UiBuild.Rect("Caption", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(340f, 100f)),
            caption, 56f, Palette.Ink, TextAlignment.MiddleLeft);
        Text value = UiBuild.Text(UiBuild.Rect("Value", row.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(320f, 100f)),
            "0", 72f, Palette.Ink, TextAlignment.MiddleRight);
        return Counter(value, 0.6f);
    }

    /// <summary>The best score and the run's coins, side by side at the bottom of the card, clear of the home control.</summary>
    static void BuildFooter(Transform card, Result_Score score)
    {
        var bottom = new Vector2(0.5f, 0f);
        RectTransform best = UiBuild.Rect("Best", card, bottom, new Vector2(-530f, 160f), new Vector2(560f, 110f));
        UiBuild.Image(best, Palette.Ink.WithAlpha(0.07f), UiBuild.PillSprite(110f));
        UiBuild.Text(UiBuild.Rect("Caption", best.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(200f, 90f)),
            "BEST", 52f, Palette.RoadSide, TextAlignment.MiddleLeft);
        Text bestValue = UiBuild.Text(UiBuild.Rect("Value", best.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(320f, 90f)),
            Data_BestScore.NowBestScore.ToString(), 64f, Palette.Ink, TextAlignment.MiddleRight);
        bestValue.OutlineColor = Palette.Ink.WithAlpha(0.35f);
        bestValue.OutlineDistance = 1.5f;
        score.bestText = Counter(bestValue, 0.8f);
        score.bestText.nowNum = Data_BestScore.NowBestScore;

        RectTransform coins = UiBuild.Rect("Coins", card, bottom, new Vector2(530f, 160f), new Vector2(560f, 110f));
        UiBuild.Image(coins, Palette.Ink.WithAlpha(0.07f), UiBuild.PillSprite(110f));
        UiBuild.Image(UiBuild.Rect("Coin", coins.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(90f, 90f)), Color.White,
            TextureFactory.ToSprite(PickupIcons.Coin(128, Palette.Accent)));
        Text coinValue = UiBuild.Text(UiBuild.Rect("Value", coins.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(320f, 90f)),
            "0", 64f, Palette.Ink, TextAlignment.MiddleRight);
        score.coinText = Counter(coinValue, 0.8f);
    }

    static AudioSource BuildTick(Transform card)
    {
        var go = new GameObject("ScoreTick", card);
        AudioSource source = go.AddComponent<AudioSource>();
        source.Clip = ResultSounds.Tick;
        source.PlayOnAwake = false;
        source.Volume = 0.6f;
        // An effect for the settings' volume and the mute, without an id's slot.
        SoundObject sound = go.AddComponent<SoundObject>();
        sound.audioSource = source;
        sound.isBgm = true;
        return source;
    }

    /// <summary>
    /// Paper confetti in the game's colours, falling and tumbling over the card for a new best. Each piece falls the
    /// screen's height once a second from its own phase, so the shower never thins out.
    /// </summary>
    static GameObject BuildConfetti(Transform root)
    {
        RectTransform area = UiBuild.Fill("Confetti", root);
        Color[] colors = [Palette.Accent, Palette.Body, Palette.Positive, Palette.RoadSide, Palette.RoadStripe, Palette.Glass];
        Sprite paper = TextureFactory.ToSprite(TextureFactory.Solid(4, 4, Color.White));
        var dice = new Random(7); // the same shower every time
        const int pieces = 36;
        for (int i = 0; i < pieces; i++)
        {
            float x = -1150f + 2300f * (i + (float)dice.NextDouble() * 0.8f) / pieces;
            RectTransform piece = UiBuild.Rect("Piece", area.Transform, Centre, new Vector2(x, 700f), new Vector2(22f + dice.Next(14), 34f + dice.Next(18)));
            UiBuild.Image(piece, colors[i % colors.Length], paper);
            RepeatPosition fall = piece.GameObject.AddComponent<RepeatPosition>();
            float drift = (float)(dice.NextDouble() - 0.5) * 260f;
            fall.startPosition = new Vector3(x, 700f, 0f);
            fall.endPosition = new Vector3(x + drift, -700f, 0f);
            fall.curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            fall.nowTime = (float)dice.NextDouble();
            RotationRepeat spin = piece.GameObject.AddComponent<RotationRepeat>();
            spin.x = false;
            spin.y = dice.Next(2) == 0;
            spin.time = 0.6f + (float)dice.NextDouble() * 0.8f;
            spin.Prebuild();
        }
        area.GameObject.SetActive(false);
        return area.GameObject;
    }

    /// <summary>
    /// "status" 0 shows the offer, popping in; 1 or 2 shows the score card in its place, popping in the same way.
    /// </summary>
    static AnimatorController Motion(RectTransform offer, RectTransform card)
    {
        var controller = new AnimatorController("Result");
        controller.AddParameter("status", AnimatorParameterType.Int);
        controller.AddState("Offer", 0.3f).Sample = (_, t) => Show(offer, card, t);
        controller.AddState("Score", 0.3f).Sample = (_, t) => Show(card, offer, t);
        controller.AddAnyStateTransition("Score").When("status", AnimatorConditionMode.Greater, 0f);
        return controller;
    }

    static void Show(RectTransform shown, RectTransform hidden, float t)
    {
        if (hidden.GameObject.ActiveSelf) hidden.GameObject.SetActive(false);
        if (!shown.GameObject.ActiveSelf) shown.GameObject.SetActive(true);
        float s = EaseFunctions.Evaluate(Ease.OutBack, t);
        shown.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
