using System.Collections;
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The speed read-out: the vehicle's forward speed in whole units per second. Its shake (red, a short jolt) is for
/// a control or an animation to call when speed is lost.
/// </summary>
public sealed class SpeedText : Behaviour
{
    static readonly Color ShakeColor = new(1f, 0f, 0f, 1f);
    const float StepTime = 0.1f;

    public Text? text;
    public Text? mpsText;
    public Image? icon;
    public Rigidbody? rigidBody;
    public bool isAnimating;
    public Color originTextColor;

    int shown = int.MinValue;

    protected override void Start()
    {
        if (text != null) originTextColor = text.Color;
    }

    protected override void Update()
    {
        if (text == null || rigidBody == null) return;
        int speed = (int)rigidBody.Velocity.Z;
        if (speed == shown) return;
        shown = speed;
        text.Content = CounterStrings.Number(speed);
    }

    public void MinusSpeedAnimation()
    {
        if (!isAnimating) StartCoroutine(MinusSpeed());
    }

    IEnumerator MinusSpeed()
    {
        isAnimating = true;
        SetColor(ShakeColor);
        // Each jolt is aimed from where the shake began: read from the moving read-out, a jolt that has not quite
        // finished would leave it a little off its place after every shake.
        Vector3 origin = Transform.LocalPosition;
        Transform.DOLocalMove(origin + new Vector3(10f, 5f, 0f), StepTime).SetEase(Ease.InOutBounce);
        yield return new WaitForSeconds(StepTime);
        Transform.DOLocalMove(origin + new Vector3(-5f, -5f, 0f), StepTime);
        yield return new WaitForSeconds(StepTime);
        Transform.DOLocalMove(origin, StepTime);
        SetColor(originTextColor);
        isAnimating = false;
    }

    void SetColor(Color color)
    {
        if (text != null) text.Color = color;
        if (icon != null) icon.Color = color;
        if (mpsText != null) mpsText.Color = color;
    }
}
