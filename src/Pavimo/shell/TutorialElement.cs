using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>One tutorial page: the level it belongs to, its page number and the key of its text.</summary>
public sealed class TutorialElement : Component
{
    public TutorialType Type = TutorialType.Default;
    public string LocaleKey = "Tutorial_0";
    public int TargetLevel;
    public int Page;
}
