using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>The start scene's routine: frame rate, managers in order, a pause, then the title behind the curtain.</summary>
public sealed class SplashController : Component
{
    public const float PauseSeconds = 1.5f;

    protected override void OnFirstFrame() => StartRoutine(LoadProcess());

    IEnumerator<object?> LoadProcess()
    {
        World.TargetFrameRate = 60;
        // The tweening runner belongs to the world and needs no set-up of its own.
        ManagersHelper.Required.Init();
        OptionController.Required.Init();
        MessageController.Required.Init();
        yield return new WaitSeconds(PauseSeconds);

        var blind = BlindController.Instance;
        if (blind == null) yield break;
        blind.Show(false, () => World.LoadScene(SceneNames.Main));
    }
}
