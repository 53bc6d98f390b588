namespace Brisklane;

/// <summary>
/// Easing curves over a raw, unclamped t (0 at the start, 1 at the end). The polynomial curves work
/// in single precision; the elastic ones take the sine and the final sum in double precision.
/// </summary>
public static class EasyType
{
    public static float Liner(float t) => t;

    public static float EaseInQuad(float t) => t * t;

    public static float EaseOutQuad(float t) => t * (2f - t);

    public static float EaseInOutQuad(float t) => t < 0.5f ? 2f * t * t : (4f - 2f * t) * t - 1f;

    public static float EaseInCubic(float t) => t * t * t;

    public static float EaseOutCubic(float t)
    {
        float u = t - 1f;
        return u * u * u + 1f;
    }

    public static float EaseInOutCubic(float t)
    {
        if (t < 0.5f)
        {
            return 4f * t * t * t;
        }

        float w = 2f * t - 2f;
        return (t - 1f) * w * w + 1f;
    }

    public static float EaseInQuart(float t) => t * t * t * t;

    public static float EaseOutQuart(float t)
    {
        float u = t - 1f;
        return 1f - u * u * u * u;
    }

    public static float EaseInOutQuart(float t)
    {
        if (t < 0.5f)
        {
            return 8f * t * t * t * t;
        }

        float u = t - 1f;
        return 1f - 8f * u * u * u * u;
    }

    public static float EaseInQuint(float t) => t * t * t * t * t;

    public static float EaseOutQuint(float t)
    {
        float u = t - 1f;
        return 1f + u * u * u * u * u;
    }

    public static float EaseInOutQuint(float t)
    {
        if (t < 0.5f)
        {
            return 16f * t * t * t * t * t;
        }

        float u = t - 1f;
        return 1f + 16f * u * u * u * u * u;
    }

    // Each elastic curve divides by zero at one point; there it takes the curve's limit, so a caller
    // that lands exactly on that point gets the value its neighbours approach instead of NaN.
    public static float EaseInElastic(float t)
    {
        if (t == 0f)
        {
            return 0f;
        }

        float coefficient = 0.04f - 0.04f / t;
        float angle = 25f * t;
        return (float)(coefficient * Math.Sin(angle) + 1.0);
    }

    public static float EaseOutElastic(float t)
    {
        if (t == 1f)
        {
            return 1f;
        }

        float coefficient = 0.04f * t / (t - 1f);
        float angle = 25f * (t - 1f);
        return (float)(coefficient * Math.Sin(angle));
    }

    public static float EaseInOutElastic(float t)
    {
        float u = t - 0.5f;
        if (u == 0f)
        {
            return 0.5f;
        }

        float angle = 50f * u;
        if (u < 0f)
        {
            float lower = 0.02f + 0.01f / u;
            return (float)(lower * Math.Sin(angle));
        }

        float upper = 0.02f - 0.01f / u;
        return (float)(upper * Math.Sin(angle) + 1.0);
    }

    /// <summary>The curve that <paramref name="lerpType"/> names at <paramref name="t"/>; t itself for Liner and unknown values.</summary>
    public static float MatchedLerpType(LerpType lerpType, float t) => lerpType switch
    {
        LerpType.EaseInQuad => EaseInQuad(t),
        LerpType.EaseOutQuad => EaseOutQuad(t),
        LerpType.EaseInOutQuad => EaseInOutQuad(t),
        LerpType.EaseInCubic => EaseInCubic(t),
        LerpType.EaseOutCubic => EaseOutCubic(t),
        LerpType.EaseInOutCubic => EaseInOutCubic(t),
        LerpType.EaseInQuart => EaseInQuart(t),
        LerpType.EaseOutQuart => EaseOutQuart(t),
        LerpType.EaseInOutQuart => EaseInOutQuart(t),
        LerpType.EaseInQuint => EaseInQuint(t),
        LerpType.EaseOutQuint => EaseOutQuint(t),
        LerpType.EaseInOutQuint => EaseInOutQuint(t),
        LerpType.EaseInElastic => EaseInElastic(t),
        LerpType.EaseOutElastic => EaseOutElastic(t),
        LerpType.EaseInOutElastic => EaseInOutElastic(t),
        _ => t,
    };
}
