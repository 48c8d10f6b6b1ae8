using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run's pause panel, on its own canvas over the run and the result screen and under the ad service: a dark
/// veil that takes every touch, and a card like the game's other dialogs that pops in with "PAUSED", how to carry on,
/// and three controls, RESUME (with the keyboard focus), SETTINGS (the settings panel, over the card) and HOME. Built last, since it takes the vehicle's and the
/// result screen's pieces.
/// </summary>
public static class GamePause
{
    const int SortingOrder = 10;

    public static RunPause Build(CrashRig crash, ResultRig result)
    {
        var centre = new Vector2(0.5f, 0.5f);
        Canvas canvas = UiBuild.Canvas("PauseCanvas", SortingOrder);
        RectTransform root = UiBuild.Fill("Pause", canvas.Transform);
        Image veil = UiBuild.Image(UiBuild.Fill("Fade", root.Transform, -200f), Palette.Ink.WithAlpha(0f), raycastTarget: true);

        RectTransform card = UiBuild.Rect("Window", root.Transform, centre, Vector2.Zero, new Vector2(1280f, 640f));
        UiBuild.Image(card, Palette.Panel, UiBuild.PanelSprite, raycastTarget: true);
        card.Transform.LocalScale = Vector3.Zero;
        UiBuild.Title(UiBuild.Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(960f, 170f)), "PAUSED", 130f);
        UiBuild.Text(UiBuild.Rect("Hint", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -265f), new Vector2(960f, 70f)),
            "Esc, P or a gamepad's Start to carry on", 46f, Palette.RoadSide);
        Button resume = UiBuild.Button("ResumeButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(-390f, 150f), new Vector2(360f, 150f),
            "RESUME", 70f, Palette.Positive, Palette.Positive * 0.78f, Color.White);
        Button settings = UiBuild.Button("PauseSettingsButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(360f, 150f),
            "SETTINGS", 62f, Palette.RoadSide, Palette.RoadSide * 0.72f, Color.White);
        Button home = UiBuild.Button("HomeButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(390f, 150f), new Vector2(360f, 150f),
            "HOME", 70f, Palette.Accent, Palette.AccentDark, Color.White);
        // Over the card: the same panel as on the home screen; closing it gives the focus back to SETTINGS.
        SettingsPanel panel = SettingsBuild.Panel();
        settings.OnClick.AddListener(() => panel.Open(settings));

        Animator animator = root.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = UiBuild.PopMotion(card.Transform, veil);

        RunPause pause = new GameObject("RunPause").AddComponent<RunPause>();
        pause.panel = canvas.GameObject;
        pause.animator = animator;
        pause.resumeButton = resume;
        pause.playerInput = crash.Vehicle.Input;
        pause.playerDie = crash.Die;
        pause.resultScreen = result.Scene.GameObject;
        resume.OnClick.AddListener(pause.Resume);
        home.OnClick.AddListener(pause.Home);
        return pause;
    }
}
