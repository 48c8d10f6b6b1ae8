using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The two pitch inputs: the arrow keys, or the run screen's on-screen controls, which call the press and release
/// operations directly. A held input keeps feeding the pitch control's accumulation up to its cap. While the run is
/// paused no input reaches the vehicle, and the pause lets go of both inputs, so nothing pitches on after it.
/// </summary>
public sealed class PlayerInput : Behaviour
{
    public PlayerRotate? playerRotate;

    public bool downRightKey;
    public bool downLeftKey;

    bool canInput = true;

    public bool CanInput { get => canInput; set => canInput = value; }

    protected override void Update()
    {
        if (!canInput || playerRotate == null || RunPause.IsPaused) return;

        if (Input.GetKeyUp(Key.RightArrow)) UpRightKey();
        else if (Input.GetKeyDown(Key.RightArrow)) DownRightKey();

        if (Input.GetKeyUp(Key.LeftArrow)) UpLeftKey();
        else if (Input.GetKeyDown(Key.LeftArrow)) DownLefttKey();

        float cap = playerRotate.rotateSensitivity * 0.5f;
        if (downLeftKey && playerRotate.minusTime <= cap)
        {
            playerRotate.isLeft = true;
            playerRotate.minusTime += playerRotate.rotateSensitivity * Time.DeltaTime;
        }
        if (downRightKey && playerRotate.plusTime <= cap)
        {
            playerRotate.isRight = true;
            playerRotate.plusTime += playerRotate.rotateSensitivity * Time.DeltaTime;
        }
    }

    public void DownRightKey()
    {
        downRightKey = true;
        if (playerRotate == null) return;
        playerRotate.isLeft = false;
        playerRotate.isRight = false;
    }

    public void UpRightKey()
    {
        downRightKey = false;
        if (playerRotate == null) return;
        playerRotate.NoneFreezeX();
        playerRotate.isRight = false;
    }

    public void DownLefttKey()
    {
        downLeftKey = true;
        if (playerRotate == null) return;
        playerRotate.isLeft = false;
        playerRotate.isRight = false;
    }

    public void UpLeftKey()
    {
        downLeftKey = false;
        if (playerRotate == null) return;
        playerRotate.NoneFreezeX();
        playerRotate.isLeft = false;
    }

    /// <summary>Lets go of whichever input is held, as if the key or the control had come up.</summary>
    public void ReleaseAll()
    {
        if (downRightKey) UpRightKey();
        if (downLeftKey) UpLeftKey();
    }

    public void ResetKey()
    {
        downRightKey = false;
        downLeftKey = false;
    }
}
