using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The start-up scene's timer: the title stays for 3 seconds, then the home screen loads. This first switch uses
/// the plain loader, because nothing can have paused the game or scored yet.
/// </summary>
public sealed class Intro : Behaviour
{
    protected override void Start()
    {
        Invoke(nameof(SceneMove), 3f);
    }

    void SceneMove()
    {
        SceneManager.LoadScene("Home");
    }
}
