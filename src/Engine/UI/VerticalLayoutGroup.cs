using System.Numerics;

namespace Clearcut.Engine.UI;

/// <summary>
/// Stacks the active children from the top, <see cref="Spacing"/> apart, inside the padding. Each child
/// is as high as its <see cref="LayoutElement"/> asks (never stretched) and, with
/// <see cref="ChildControlWidth"/>, as wide as the group.
/// </summary>
public sealed class VerticalLayoutGroup : Component, ILayoutController
{
    public float Spacing { get; set; }

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public bool ChildControlWidth { get; set; } = true;

    public override void Awake() => UiElement.Rect(GameObject);

    /// <summary>Height the children need, padding included, in canvas units.</summary>
    public float PreferredHeight()
    {
        float h = PaddingTop + PaddingBottom;
        var n = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf || child.GameObject.IsDestroyed) continue;
            h += ChildHeight(child);
            n++;
        }
        return h + Spacing * Math.Max(0, n - 1);
    }

    private static float ChildHeight(Transform child) => child.GameObject.GetComponent<LayoutElement>()?.Height ?? 0;

    public void Arrange(UiRect rect, float scale)
    {
        float y = PaddingTop;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf || child.GameObject.IsDestroyed) continue;
            var rt = UiElement.Rect(child.GameObject);
            var h = ChildHeight(child);
            if (ChildControlWidth)
            {
                rt.AnchorMin = new Vector2(0, 1);
                rt.AnchorMax = new Vector2(1, 1);
                rt.OffsetMin = new Vector2(PaddingLeft, -(y + h));
                rt.OffsetMax = new Vector2(-PaddingRight, -y);
            }
            else
            {
                var width = rt.OffsetMax.X - rt.OffsetMin.X;
                rt.AnchorMin = new Vector2(0, 1);
                rt.AnchorMax = new Vector2(0, 1);
                rt.OffsetMin = new Vector2(PaddingLeft, -(y + h));
                rt.OffsetMax = new Vector2(PaddingLeft + width, -y);
            }
            y += h + Spacing;
        }
    }
}
