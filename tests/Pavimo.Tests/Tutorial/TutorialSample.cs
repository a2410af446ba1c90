namespace Pavimo.Tests.Tutorial;

/// <summary>What the tutorial shows after one frame.</summary>
public readonly record struct TutorialSample(
    string Text, float TextAlpha, float FrameAlpha,
    float PrevAlpha, float NextAlpha, bool PrevCatches, bool NextCatches);
