using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run's distance: the vehicle's place along the road in whole units, shown as "123M" and checked against the
/// "MostDistance" record about once a second. It also owns the stage marks: stage n lasts until 4000·n units.
/// </summary>
public sealed class DistanceCount : Behaviour
{
    const float StageLength = 4000f;

    public Text? miterText;
    public Image? icon;
    public Transform? playerTransform;
    public Bestscore? bestscore;

    int nowDistance;

    /// <summary>The record was beaten in this run.</summary>
    public bool isMost;

    /// <summary>Seconds between record checks.</summary>
    public float maxCheckDistance = 1f;

    public float checkTime;

    bool warned;

    public int NowDistance => nowDistance;

    protected override void Awake() => StageControl.ResetStage();

    protected override void OnDestroy() => MostRecord.SaveFollowed();

    protected override void Update()
    {
        if (playerTransform == null)
        {
            if (!warned) Log.Warning($"{Name}: the distance counter has no vehicle to measure; it stays at 0.");
            warned = true;
            return;
        }
        nowDistance = (int)playerTransform.Position.Z;
        if (miterText != null)
        {
            // Written from characters: the distance changes nearly every frame, and runs go far past any table.
            Span<char> chars = stackalloc char[16];
            miterText.SetContent(chars[..CounterStrings.WriteMeters(nowDistance, chars)]);
        }
        if (checkTime > maxCheckDistance)
        {
            RecordCheck();
            checkTime = 0f;
        }
        checkTime += Time.DeltaTime;
    }

    /// <summary>Raises the stage once the vehicle is past the current stage's end; the scenery asks as it places pieces.</summary>
    public void CheckNextStage()
    {
        if (playerTransform == null) return;
        if (playerTransform.Position.Z > StageControl.Stage * StageLength) StageControl.AddStage();
    }

    void RecordCheck()
    {
        if (!MostRecord.Check(ref isMost, PrefKeys.MostDistance, nowDistance, out int beaten)) return;
        bestscore?.DistanceScore(beaten);
        MostRecord.Tint(icon, miterText);
    }
}
