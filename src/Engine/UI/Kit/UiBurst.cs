using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI.Kit;

/// <summary>
/// A burst of small pictures (coins, sparkles) thrown out from a point of the screen and falling
/// away as they fade: the answer to a purchase or a reward. The pieces are made once by
/// <see cref="UiKit.Burst"/> and reused, the spread is fixed (no random draws) and it runs on real
/// time, so a burst over a paused or advertisement-covered game still plays and costs nothing to start.
/// </summary>
public sealed class UiBurst : Component
{
    public const float Lifetime = 0.8f;

    // Canvas units a second: the outward throw and the fall that bends it down.
    private const float Speed = 520f;
    private const float Gravity = 900f;

    // The golden angle spreads any number of pieces evenly round the circle without a pattern.
    private const float GoldenAngle = 2.39996323f;

    /// <summary>The pieces, children of this object; hidden while no burst plays.</summary>
    public RectTransform[] Pieces = [];

    private Vector2 origin;
    private float age = Lifetime;
    private Image[] images = [];

    /// <summary>True while a burst is in the air.</summary>
    public bool IsPlaying => age < Lifetime;

    /// <summary>Throws every piece out from <paramref name="screenPoint"/> (pixels); a burst still playing starts again from there.</summary>
    public void Play(Vector2 screenPoint)
    {
        var rect = (RectTransform)Transform;
        Rect area = rect.GetScreenRect();
        // From the screen to this rectangle's own units, measured from its centre.
        float unitsPerPixel = area.Width > 0f ? rect.Rect.Width / area.Width : 1f;
        origin = (screenPoint - area.Center) * unitsPerPixel;
        age = 0f;
        for (int i = 0; i < Pieces.Length; i++)
        {
            Pieces[i].GameObject.SetActive(true);
        }

        Place();
    }

    protected override void Awake()
    {
        images = new Image[Pieces.Length];
        for (int i = 0; i < Pieces.Length; i++)
        {
            images[i] = Pieces[i].GameObject.RequireComponent<Image>();
            Pieces[i].GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        age += Time.UnscaledDeltaTime;
        if (!IsPlaying)
        {
            for (int i = 0; i < Pieces.Length; i++)
            {
                Pieces[i].GameObject.SetActive(false);
            }

            return;
        }

        Place();
    }

    protected override void OnDisable()
    {
        age = Lifetime;
        for (int i = 0; i < Pieces.Length; i++)
        {
            Pieces[i].GameObject.SetActive(false);
        }
    }

    private void Place()
    {
        float t = age / Lifetime;
        float fade = 1f - t * t;
        for (int i = 0; i < Pieces.Length; i++)
        {
            float angle = i * GoldenAngle;
            // Every third piece flies a little slower, so the burst has depth rather than a ring.
            float speed = Speed * (0.55f + 0.45f * ((i % 3) + 1) / 3f);
            Vector2 velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.8f + 0.35f) * speed;
            Vector2 at = origin + velocity * age + new Vector2(0f, -0.5f * Gravity * age * age);
            Pieces[i].AnchoredPosition = at;
            float size = 1f - 0.4f * t;
            Pieces[i].LocalScale = new Vector3(size, size, 1f);
            images[i].Color = images[i].Color with { A = fade };
        }
    }
}
