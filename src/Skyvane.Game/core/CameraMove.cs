using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run's orthographic follow camera. It keeps a fixed working height and tracks the vehicle along the road; when
/// the vehicle flies above <see cref="yLine"/> it widens the view and pulls ahead and up, so a high flight and the
/// road under it stay in frame together. Each run opens with the camera raised, and it drops into place once the
/// vehicle crosses the start line. Impacts and landings bounce it vertically through <see cref="Shake(float, float)"/>.
/// </summary>
public sealed class CameraMove : Behaviour
{
    /// <summary>The opening raise, and the drop once the start line is crossed: the camera settles 6.2 below where the scene placed it.</summary>
    const float StartRaise = 30f;
    const float StartDrop = 36.2f;
    const float StartSeconds = 3f;

    /// <summary>Per-frame pull of the drop: each frame leaves 94 % of the way, so at 60 frames a second under 1 % is left after 1.25 s.</summary>
    const float StartBlend = 0.06f;

    /// <summary>Per unit the target flies above <see cref="yLine"/>: view half-height and lead ahead grow by 0.7, the camera rises by 0.5.</summary>
    const float ZoomPerUnit = 0.7f;
    const float RisePerUnit = 0.5f;

    static readonly Vector3 Forward = Vector3.UnitZ;
    static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>The camera every impact shakes.</summary>
    public static CameraMove? mainCamera;

    public Camera? targetCamera;
    public Transform? playerTransform;

    /// <summary>x drifts the camera sideways every frame (keep it 0); y is the shake offset; z is the lead kept ahead of the target.</summary>
    public float addPosition_x;
    public float addPosition_y;
    public float addPosition_z;

    /// <summary>The target height above which the view widens; it is raised and dropped with the camera's working height.</summary>
    public float yLine = 10f;
    public bool isMain = true;

    /// <summary>
    /// The widest the view gets (half-height). Above the height that reaches it the camera stops widening and climbs
    /// with the target one for one, so a very high flight keeps the vehicle big enough to read and where it was on
    /// screen. 0 leaves the view to widen without end.
    /// </summary>
    public float maxSize;

    /// <summary>
    /// The vehicle, kept inside the picture while the camera follows a stand-in: the stand-in may run ahead, but the
    /// camera never leaves the vehicle behind its left edge. <see cref="frameMargin"/> is how far inside it stays.
    /// </summary>
    public Transform? keepInFrame;
    public float frameMargin = 3f;

    /// <summary>The working height and the view's half-height at rest, both read from the camera as the scene placed it.</summary>
    public float defaultY;
    public float defaultSize;

    /// <summary>How far the target was above <see cref="yLine"/> the last time it flew above it.</summary>
    public float position_M_yline;

    public bool inGame;
    public bool inGameRoutine;
    public bool isShake;

    // The drop: goals taken when it begins, and the frame time since.
    float goalY;
    float goalLine;
    float descentTime;

    // The running shake: the short one, or a graded one with its own strength and length.
    bool shortShake;
    float shakeStrength;
    float shakeLength;
    float shakeTime;

    bool warnedNoCamera;
    bool warnedNoTarget;

    /// <summary>How far the camera still is above where the start drop leaves it: the whole drop until the start line is crossed, 0 once settled.</summary>
    public float RaiseLeft => !inGame ? StartDrop : inGameRoutine ? MathF.Max(defaultY - goalY, 0f) : 0f;

    /// <summary>What the camera follows: the vehicle, or a stand-in while the vehicle is being set back on its wheels.</summary>
    public Transform? PlayerTransform { set => playerTransform = value; }

    protected override void Awake()
    {
        if (isMain) mainCamera = this;
        if (targetCamera == null) return;
        defaultY = targetCamera.Transform.Position.Y;
        defaultSize = targetCamera.OrthographicSize;
    }

    protected override void Start()
    {
        defaultY += StartRaise;
        yLine += StartRaise;
    }

    /// <summary>Drops the camera into place; only the first call of a run does anything.</summary>
    public void StartToGame()
    {
        if (inGame) return;
        inGame = true;
        inGameRoutine = true;
        goalY = defaultY - StartDrop;
        goalLine = yLine - StartDrop;
        descentTime = 0f;
    }

    /// <summary>
    /// Lowers the camera with the road: each new road segment lies a little lower than the one before, and on the
    /// hills the camera rises and falls with the road (a negative value lifts it).
    /// </summary>
    public void DownCamera(float value)
    {
        defaultY -= value;
        yLine -= value;
        Lowered += value;
    }

    /// <summary>How far the road has taken the camera down since the run began (negative: up, on the hills).</summary>
    public float Lowered { get; private set; }

    /// <summary>A quick dip and bounce of 0.3 s; ignored while another shake runs.</summary>
    public void Shake()
    {
        if (isShake) return;
        BeginShake(true, 0f, 0.3f);
    }

    /// <summary>
    /// Dips by <paramref name="_y"/>, bounces back up to <paramref name="_y"/> − 1 and settles, over
    /// <paramref name="_time"/> seconds in three equal phases, easing in harder as it goes. Ignored while another
    /// shake runs: a hit during a landing's shake does not restart it.
    /// </summary>
    public void Shake(float _y, float _time)
    {
        if (isShake) return;
        BeginShake(false, _y, _time);
    }

    void BeginShake(bool isShort, float strength, float length)
    {
        if (!GameSettings.CameraShake) return; // the player switched shakes off
        isShake = true;
        shortShake = isShort;
        shakeStrength = strength;
        shakeLength = length;
        shakeTime = 0f;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (inGameRoutine) StepDescent(dt);
        if (isShake) StepShake(dt);
        Follow();
    }

    void StepDescent(float dt)
    {
        // A DownCamera during the drop is lost here: the goals were fixed when it began.
        if (descentTime >= StartSeconds)
        {
            defaultY = goalY;
            yLine = goalLine;
            inGameRoutine = false;
            return;
        }
        defaultY = Mathf.Lerp(defaultY, goalY, StartBlend);
        yLine = Mathf.Lerp(yLine, goalLine, StartBlend);
        descentTime += dt;
    }

    void StepShake(float dt)
    {
        if (shakeTime >= shakeLength)
        {
            addPosition_y = 0f;
            isShake = false;
            return;
        }
        float t = shakeTime;
        if (shortShake)
        {
            float target = t < 0.1f ? -4f : t < 0.2f ? 3f : 0f;
            addPosition_y = Mathf.Lerp(addPosition_y, target, 0.1f);
        }
        else
        {
            float y = shakeStrength, time = shakeLength;
            float target = t < time / 3f ? -y : t < 2f * time / 3f ? y - 1f : 0f;
            addPosition_y = Mathf.Lerp(addPosition_y, target, t / time / 3f);
        }
        shakeTime += dt;
    }

    void Follow()
    {
        Camera? camera = targetCamera;
        if (camera == null)
        {
            if (!warnedNoCamera) Log.Warning($"{GameObject.Name}: no camera to move");
            warnedNoCamera = true;
            return;
        }
        if (!playerTransform.IsAlive())
        {
            if (!warnedNoTarget) Log.Warning($"{GameObject.Name}: nothing to follow");
            warnedNoTarget = true;
            return;
        }

        Vector3 c = camera.Transform.Position;
        Vector3 p = playerTransform!.Position;
        var position = new Vector3(c.X + addPosition_x, defaultY, p.Z + addPosition_z);
        if (p.Y > yLine)
        {
            position_M_yline = p.Y - yLine;
            float zoomed = position_M_yline;
            if (maxSize > defaultSize) zoomed = MathF.Min(zoomed, (maxSize - defaultSize) / ZoomPerUnit);
            camera.OrthographicSize = defaultSize + zoomed * ZoomPerUnit;
            position += Forward * (zoomed * ZoomPerUnit);
            position += Up * (zoomed * RisePerUnit + (position_M_yline - zoomed));
        }
        else
        {
            camera.OrthographicSize = defaultSize;
        }
        if (keepInFrame.IsAlive() && !ReferenceEquals(keepInFrame, playerTransform))
        {
            // Half the picture's width, less the margin, is as far as the camera may run ahead of the vehicle.
            float reach = camera.OrthographicSize * camera.Aspect - frameMargin;
            position.Z = MathF.Min(position.Z, keepInFrame!.Position.Z + reach);
        }
        position += Up * addPosition_y;
        camera.Transform.Position = position;
    }
}
