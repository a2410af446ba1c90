using System.Numerics;

namespace Pavimo.Tests.Shell;

/// <summary>What the title screen shows in one frame: curtain alpha, base, buttons and the title elements.</summary>
public sealed record TitleState(float Curtain, Vector3 BaseScale, bool BaseDone, float[] Buttons, bool[] ButtonsDone, Vector2[] Anchors, float[] Alphas);
