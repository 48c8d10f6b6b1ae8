using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Asks the distance counter for a stage change every 70 units driven, as the background scenery will when it
/// places its pieces (it places one at least every 70 units), and tells the road colouring at once, as the scenery's
/// pieces will when the new stage comes into view. Until the scenery is built this keeps the stages, the stage
/// warning and the road's stage colours going; remove it when the scenery calls
/// <see cref="DistanceCount.CheckNextStage"/> and carries <see cref="Map_RoadColor.backPanel"/>.
/// </summary>
public sealed class StageCheckSeam : Behaviour
{
    public DistanceCount? distanceCount;
    public Transform? playerTransform;
    public Map_RoadColor? roadColor;

    /// <summary>Units driven between checks.</summary>
    public float interval = 70f;

    float lastZ;

    protected override void Update()
    {
        if (distanceCount == null || playerTransform == null) return;
        float z = playerTransform.Position.Z;
        if (z - lastZ < interval) return;
        lastZ = z;
        distanceCount.CheckNextStage();
        roadColor?.NextStage(); // nothing happens unless the stage has just changed
    }
}
