namespace Pavimo.Engine;

/// <summary>The presets as (strength, seconds) steps; a zero strength is a pause.</summary>
public static class HapticPatterns
{
    // A short bump, a double tap for success, a longer triple buzz for failure.
    static readonly (float Strength, float Seconds)[] Medium = [(0.45f, 0.06f)];
    static readonly (float Strength, float Seconds)[] Success = [(0.35f, 0.05f), (0f, 0.06f), (0.6f, 0.07f)];
    static readonly (float Strength, float Seconds)[] Failure = [(0.5f, 0.08f), (0f, 0.05f), (0.5f, 0.08f), (0f, 0.05f), (0.7f, 0.12f)];

    public static (float Strength, float Seconds)[] Of(HapticPreset preset) => preset switch
    {
        HapticPreset.Success => Success,
        HapticPreset.Failure => Failure,
        _ => Medium,
    };

    /// <summary>
    /// Strength times seconds from step <paramref name="step"/> on, of which <paramref name="stepLeft"/>
    /// seconds are left (0: the whole step).
    /// </summary>
    public static double Weight((float Strength, float Seconds)[] pattern, int step, double stepLeft)
    {
        double sum = 0;
        for (int i = step; i < pattern.Length; i++)
            sum += pattern[i].Strength * (i == step && stepLeft > 0 ? stepLeft : pattern[i].Seconds);
        return sum;
    }
}
