using Skyvane.Engine;

namespace Skyvane.Game;

// The road's builder, continued: the stage colours of the road's materials.
public static partial class GameRoad
{
    /// <summary>
    /// Seven stage colours, each a saturated outline over a pale glass of the same hue, so every stage reads at a
    /// glance against the sky; a change fades over two seconds.
    /// </summary>
    static Map_RoadColor BuildRoadColor(RoadMaterials look)
    {
        Map_RoadColor color = new GameObject("Map_RoadColor").AddComponent<Map_RoadColor>();
        color.roadOutLine = look.Outline;
        color.roadTransParent = look.Body;
        color.landingMaterial = look.Landing;
        color.starMaterial = look.Star;
        color.roadOutLineColor =
        [
            Color.From255(44, 118, 255), Color.From255(18, 184, 160), Color.From255(140, 84, 240), Color.From255(255, 132, 28),
            Color.From255(238, 70, 150), Color.From255(64, 184, 64), Color.From255(228, 58, 58),
        ];
        color.roadTransParentColor =
        [
            Color.From255(120, 176, 255, 150), Color.From255(120, 228, 210, 150), Color.From255(192, 164, 255, 150),
            Color.From255(255, 196, 140, 150), Color.From255(255, 166, 206, 150), Color.From255(164, 232, 146, 150),
            Color.From255(255, 160, 150, 150),
        ];
        color.colorChangeSpeed = 0.5f;
        // The background pieces that announce a new stage join backPanel when the background scenery is built.
        return color;
    }
}
