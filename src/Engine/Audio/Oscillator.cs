namespace Engine.Audio;

/// <summary>One sample of each <see cref="Waveform"/> at a phase (0..1) of its cycle.</summary>
internal static class Oscillator
{
    /// <summary>The inharmonic partial of <see cref="Waveform.Bell"/>, as a multiple of the note's frequency.</summary>
    public const double BellPartial = 2.76;

    /// <param name="phase">Where in its cycle the note is, 0..1.</param>
    /// <param name="partialPhase">Where the bell's partial is in its cycle, 0..1 (the bell alone reads it).</param>
    /// <param name="step">The phase advance per sample: the frequency over the sample rate.</param>
    /// <param name="time">Seconds since the note began (the bell's partial dies away with it).</param>
    public static float Sample(Waveform waveform, double phase, double partialPhase, double step, float time)
    {
        const double TwoPi = 2.0 * Math.PI;
        double x = TwoPi * phase;
        switch (waveform)
        {
            // Starts at 0 and rises, like the sine, so a note begins without a jump.
            case Waveform.Triangle:
                return (float)(phase < 0.25 ? 4.0 * phase : phase < 0.75 ? 2.0 - 4.0 * phase : 4.0 * phase - 4.0);
            case Waveform.Square:
                return (float)((phase < 0.5 ? 1.0 : -1.0) + PolyBlep(phase, step) - PolyBlep((phase + 0.5) % 1.0, step));
            case Waveform.Sawtooth:
                return (float)(2.0 * ((phase + 0.5) % 1.0) - 1.0 - PolyBlep((phase + 0.5) % 1.0, step));
            case Waveform.SoftSquare:
                return (float)(0.8 * Harmonics(x, step, highest: 7, oddOnly: true));
            case Waveform.SoftSaw:
                return (float)(0.6 * Harmonics(x, step, highest: 6, oddOnly: false));
            case Waveform.Bell:
                return (float)(0.75 * Math.Sin(x) + 0.25 * Math.Exp(-time / 0.08) * Math.Sin(TwoPi * partialPhase));
            default:
                return (float)Math.Sin(x);
        }
    }

    // The sum of sin(n x) / n up to the highest harmonic, each found from the two before it
    // (sin((n+1)x) = 2 cos x sin(n x) - sin((n-1)x)) rather than by a sine per harmonic.
    private static double Harmonics(double x, double step, int highest, bool oddOnly)
    {
        double sine = Math.Sin(x);
        double twoCos = 2.0 * Math.Cos(x);
        double previous = 0.0;
        double current = sine;
        double sum = sine;
        for (int n = 2; n <= highest; n++)
        {
            double next = twoCos * current - previous;
            previous = current;
            current = next;
            if ((!oddOnly || n % 2 == 1) && IsAudible(n, step))
            {
                sum += current / n;
            }
        }

        return sum;
    }

    // A harmonic above the limit of hearing at this rate is left out, so high notes never alias.
    private static bool IsAudible(int n, double step) => n * step < 0.45;

    // Smooths the jump of a square or sawtooth edge over one sample either side: removes most aliasing.
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }

        return 0.0;
    }
}
