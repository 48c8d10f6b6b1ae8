using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The two pitch inputs: the keys bound to them (the arrow keys unless the player chose others,
/// <see cref="KeyBindings"/>), a gamepad's left stick or shoulder buttons, or the run screen's on-screen controls,
/// which call the press and release operations directly. A held input keeps feeding the pitch control's
/// accumulation up to its cap. While the run is paused no input reaches the vehicle, and the pause lets go of both
/// inputs, so nothing pitches on after it.
/// </summary>
public sealed class PlayerInput : Behaviour
{
    public PlayerRotate? playerRotate;

    public bool downRightKey;
    public bool downLeftKey;

    bool canInput = true;

    /// <summary>The stick counts as pushed past this much of its travel, and as let go again under the lower mark.</summary>
    public const float StickPress = 0.5f;
    public const float StickRelease = 0.35f;

    // What the gamepad holds of each input, so its press and release come once, like a key's.
    bool padLeft, padRight;

    public bool CanInput { get => canInput; set => canInput = value; }

    protected override void Update()
    {
        if (!canInput || playerRotate == null || RunPause.IsPaused) return;

        Key front = KeyBindings.Front, back = KeyBindings.Back;
        if (Input.GetKeyUp(front)) UpRightKey();
        else if (Input.GetKeyDown(front)) DownRightKey();

        if (Input.GetKeyUp(back)) UpLeftKey();
        else if (Input.GetKeyDown(back)) DownLefttKey();

        ReadGamepad();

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

    /// <summary>Left on the stick or the left shoulder is the back input, right or the right shoulder the front one.</summary>
    void ReadGamepad()
    {
        float x = Input.GetAxis(GamepadAxis.LeftX);
        bool left = Input.GetButton(GamepadButton.LeftShoulder) || x <= -(padLeft ? StickRelease : StickPress);
        bool right = Input.GetButton(GamepadButton.RightShoulder) || x >= (padRight ? StickRelease : StickPress);
        if (right != padRight)
        {
            padRight = right;
            if (right) DownRightKey();
            else UpRightKey();
        }
        if (left != padLeft)
        {
            padLeft = left;
            if (left) DownLefttKey();
            else UpLeftKey();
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
        padLeft = padRight = false;
        if (downRightKey) UpRightKey();
        if (downLeftKey) UpLeftKey();
    }

    public void ResetKey()
    {
        downRightKey = false;
        downLeftKey = false;
    }
}
