using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Orvelle.Grazio.Hud;

/// <summary>Marks its rectangle (and, if asked, its children's, such as a list's rows) as kept by the heads-up display while it is enabled.</summary>
public sealed class ReservedHudArea : Component
{
    private RectTransform? own;

    [Inject(Optional = true)]
    public HudReservedAreas? Areas { get; set; }

    /// <summary>Whether the active children's rectangles count too (a list whose rows hang below a thin header).</summary>
    public bool IncludeChildren { get; set; }

    /// <summary>The area on screen as of the last layout, false before the first one.</summary>
    public bool TryGetScreenRect(out Rect rect)
    {
        rect = default;
        own ??= GameObject.GetComponent<RectTransform>();
        if (own == null || own.LayoutFrame < 0 || !GameObject.ActiveInHierarchy)
        {
            return false;
        }

        var r = own.ScreenRect;
        var min = r.Min;
        var max = r.Max;
        if (IncludeChildren)
        {
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                var child = Transform.GetChild(i).GameObject;
                if (child.ActiveInHierarchy && child.GetComponent<RectTransform>() is { LayoutFrame: >= 0 } c)
                {
                    var cr = c.ScreenRect;
                    min = Vector2.Min(min, cr.Min);
                    max = Vector2.Max(max, cr.Max);
                }
            }
        }

        rect = Rect.FromMinMax(min, max);
        return true;
    }

    protected override void OnEnable() => Areas?.Add(this);

    protected override void OnDisable() => Areas?.Remove(this);
}
