namespace Pavimo.Engine;

/// <summary>
/// Runs one vibration pattern at a time, step by step. A pattern asked for while another runs takes over
/// only if its whole weight (strength times seconds, summed over its steps) is at least the weight the
/// running one has left; so a short tap cannot cut a long buzz that has just begun, while the same or a
/// stronger pattern restarts it.
/// </summary>
public sealed class HapticPlayer
{
    (float Strength, float Seconds)[]? pattern;
    int step;
    double stepLeft;

    public HapticPreset? Playing { get; private set; }

    /// <summary>Seconds until the strength next changes (the running step ends); infinite with nothing playing.</summary>
    public double SecondsToNextChange => pattern == null ? double.PositiveInfinity : stepLeft;

    /// <summary>The motor strength now, 0 to 1.</summary>
    public float Strength => pattern == null ? 0 : pattern[step].Strength;

    /// <summary>Starts the preset unless the running pattern outweighs it; true if it started.</summary>
    public bool Play(HapticPreset preset)
    {
        var next = HapticPatterns.Of(preset);
        if (pattern != null && HapticPatterns.Weight(next, 0, 0) < HapticPatterns.Weight(pattern, step, stepLeft)) return false;
        pattern = next;
        Playing = preset;
        step = 0;
        stepLeft = next[0].Seconds;
        return true;
    }

    public void Update(double seconds)
    {
        while (pattern != null && seconds > 0)
        {
            double used = Math.Min(seconds, stepLeft);
            stepLeft -= used;
            seconds -= used;
            if (stepLeft > 0) return;
            if (++step >= pattern.Length)
            {
                Stop();
                return;
            }
            stepLeft = pattern[step].Seconds;
        }
    }

    public void Stop()
    {
        pattern = null;
        Playing = null;
        step = 0;
        stepLeft = 0;
    }
}
