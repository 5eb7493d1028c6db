using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Units;

/// <summary>Puts the herd's colour on one body: its collar and the ring of the disc under it.</summary>
public class UnitPaint : Component
{
    /// <summary>Set in the template.</summary>
    public MeshRenderer Renderer { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public BlobShadow Shadow { get; set; } = null!;

    public Color HerdColor { get; private set; } = Color.White;

    public void SetHerdColor(Color color)
    {
        if (color == HerdColor)
        {
            return;
        }

        HerdColor = color;
        Renderer.Tint = color;
        Shadow.RingColor = color.WithAlpha(MathF.Min(color.A, 0.9f));
    }
}
