using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// A short shower of paper pieces over a screen: its children are the pieces, hidden until
/// <see cref="Burst"/> drops them from above the top edge; they fall, sway and flutter, then hide again.
/// </summary>
public class Confetti : Behaviour
{
    /// <summary>Seconds a burst lasts.</summary>
    public float Duration = 2.6f;

    struct Piece { public Vector2 At, Velocity; public float Phase, Spin, Width; }

    Piece[] pieces = Array.Empty<Piece>();
    float age = -1f;
    // Draws of its own, forked from the run's effects, so the shower never moves what play draws next.
    [NotCopied] RandomStream? random;

    public bool Playing => age >= 0f;

    public void Burst()
    {
        random ??= RunRandom.Effects.Fork();
        var t = Transform;
        var room = GetComponent<UiRect>()?.Rect.Size ?? new Vector2(1080, 1920);
        bool fresh = pieces.Length != t.ChildCount;
        if (fresh) pieces = new Piece[t.ChildCount];
        for (int i = 0; i < pieces.Length; i++)
        {
            var r = t.GetChild(i).SceneObject.GetComponent<UiRect>();
            float width = fresh ? r?.Size.X ?? 24f : pieces[i].Width; // the width as built; a burst changes it
            pieces[i] = new Piece
            {
                At = new Vector2((random.NextFloat() - 0.5f) * room.X, room.Y * 0.5f + 40f + random.NextFloat() * room.Y * 0.45f),
                Velocity = new Vector2((random.NextFloat() - 0.5f) * 160f, -(520f + random.NextFloat() * 520f)),
                Phase = random.NextFloat() * 6.283f,
                Spin = 5f + random.NextFloat() * 7f,
                Width = width,
            };
            t.GetChild(i).SceneObject.SetActive(true);
        }
        age = 0f;
        Place();
    }

    protected override void OnUpdate()
    {
        if (age < 0f) return;
        float dt = Clock.UnscaledDeltaTime;
        age += dt;
        for (int i = 0; i < pieces.Length; i++)
        {
            ref var p = ref pieces[i];
            p.At += p.Velocity * dt + new Vector2(MathF.Sin(age * 2.2f + p.Phase) * 90f * dt, 0);
        }
        Place();
        if (age >= Duration)
        {
            age = -1f;
            for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(false);
        }
    }

    void Place()
    {
        var t = Transform;
        for (int i = 0; i < pieces.Length && i < t.ChildCount; i++)
        {
            var r = t.GetChild(i).SceneObject.GetComponent<UiRect>();
            if (r == null) continue;
            ref var p = ref pieces[i];
            r.AnchoredPosition = p.At;
            // A turning strip of paper: its width swings through zero and back.
            var size = r.Size;
            r.Size = new Vector2(MathF.Max(2f, MathF.Abs(MathF.Cos(age * p.Spin + p.Phase)) * p.Width), size.Y);
        }
    }
}
