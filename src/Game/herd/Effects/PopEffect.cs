using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Effects;

/// <summary>
/// One short burst on the ground: a ring that widens and fades and a few bits that fly up and out, shrink and
/// fall. Runs on game time, so a paused match holds it; switches its object off when done, ready for reuse.
/// </summary>
public sealed class PopEffect : Component
{
    private const float Gravity = 9f;

    private Vector3[] velocities = Array.Empty<Vector3>();
    private float age;
    private float duration = 0.45f;
    private float size = 1f;
    private Color color = Color.White;

    /// <summary>Set in the template: the widening ring.</summary>
    public RingRenderer Ring { get; set; } = null!;

    /// <summary>Set in the template: the flying bits, each on its own child object.</summary>
    public List<ShapeRenderer> Bits { get; } = new();

    /// <summary>Whether a burst is running.</summary>
    public bool IsPlaying => GameObject.ActiveSelf && age < duration;

    /// <summary>Starts a burst at <paramref name="at"/>; <paramref name="scale"/> widens ring and spread alike.</summary>
    public void Play(Vector3 at, Color tint, float scale, float seconds)
    {
        if (velocities.Length != Bits.Count)
        {
            velocities = new Vector3[Bits.Count];
        }

        Transform.Position = at;
        color = tint;
        size = scale;
        duration = MathF.Max(0.05f, seconds);
        age = 0f;

        // An even fan of directions: a pop needs no random draw, so the run's seeded source stays untouched.
        for (var i = 0; i < Bits.Count; i++)
        {
            var a = (2f * MathF.PI * i / Bits.Count) + 0.4f;
            var outward = (1.6f + (0.5f * (i % 2))) * scale;
            velocities[i] = new Vector3(MathF.Cos(a) * outward, (3.2f + (0.6f * (i % 3))) * MathF.Sqrt(scale), MathF.Sin(a) * outward);
            var bit = Bits[i];
            bit.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
            bit.Color = Color.Lerp(tint, Color.White, 0.25f * (i % 2));
        }

        Apply();
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        var dt = Platform.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        age += dt;
        if (age >= duration)
        {
            GameObject.SetActive(false);
            return;
        }

        for (var i = 0; i < Bits.Count; i++)
        {
            velocities[i].Y -= Gravity * dt;
            var t = Bits[i].Transform;
            var p = t.LocalPosition + (velocities[i] * dt);
            t.LocalPosition = p with { Y = MathF.Max(0.05f, p.Y) };
        }

        Apply();
    }

    private void Apply()
    {
        var t = Math.Clamp(age / duration, 0f, 1f);
        var fade = 1f - (t * t);
        Ring.Radius = size * (0.35f + (1.1f * (1f - ((1f - t) * (1f - t)))));
        Ring.Width = size * 0.12f * fade;
        Ring.Color = Color.Lerp(color, Color.White, 0.5f) with { A = 0.9f * fade };
        var bitScale = 0.16f * MathF.Sqrt(size) * (1f - (0.7f * t));
        for (var i = 0; i < Bits.Count; i++)
        {
            Bits[i].Transform.LocalScale = new Vector3(bitScale);
        }
    }
}
