using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Lines up the active children of its object left to right in sibling order, centred on the object, each as wide
/// as its rectangle. Hidden children take no room, so a row of pooled pictures closes up as they come and go.
/// </summary>
public sealed class RowLayout : Behaviour
{
    public float spacing;

    protected override void LateUpdate()
    {
        ChildList children = Transform.Children;
        float width = 0f;
        int shown = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].GameObject.ActiveSelf) continue;
            width += Width(children[i]);
            shown++;
        }
        if (shown == 0) return;
        width += spacing * (shown - 1);
        float x = -width * 0.5f;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            if (!child.GameObject.ActiveSelf) continue;
            float w = Width(child);
            Vector3 at = child.LocalPosition;
            child.LocalPosition = new Vector3(x + w * 0.5f, at.Y, at.Z);
            x += w + spacing;
        }
    }

    static float Width(Transform t) => t.GameObject.GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
}
