using Pavimo.Engine;
using Pavimo.Presentation;
using Velnor;
using Velnor.Save;

namespace Pavimo.Shell;

/// <summary>
/// The player's options and hint stock. Nothing is cached: every read goes to the store, every write
/// stores first and then runs its side effect, so listeners see the new value.
/// </summary>
public sealed class OptionManager : Component, IPlayerSwitches
{
    public const string MusicKey = "OPTION_MUSIC";
    public const string AudioKey = "OPTION_AUDIO";
    public const string HapticKey = "OPTION_HAPTIC";
    public const string DarkKey = "OPTION_DARK";
    // Beside the dark key, so a save from before high contrast reads as the theme it was.
    public const string ContrastKey = "OPTION_CONTRAST";
    public const string MotionKey = "OPTION_REDUCED_MOTION";
    // The hint stock lives under this key in every saved game, so the name stays.
    public const string HintKey = "OPTION_MUSIC_VOLUME";


    public int DefaultHintCount = 3;
    public Action? OnUpdateHintCount;

    public static OptionManager? Instance => Instances.Find<OptionManager>();
    public static OptionManager Required => Instances.Require<OptionManager>();

    public bool EnableMusic
    {
        get => SaveData.GetBool(MusicKey, true);
        set
        {
            SaveData.SetBool(MusicKey, value);
            if (value) AudioManager.Required.PlayMusic();
            else AudioManager.Required.StopMusic();
        }
    }

    public bool EnableAudio
    {
        get => SaveData.GetBool(AudioKey, true);
        set => SaveData.SetBool(AudioKey, value);
    }

    public bool EnableHaptic
    {
        get => SaveData.GetBool(HapticKey, true);
        set => SaveData.SetBool(HapticKey, value);
    }

    public bool EnableDark
    {
        get => SaveData.GetBool(DarkKey, false);
        set
        {
            SaveData.SetBool(DarkKey, value);
            ThemeManager.Required.RaiseUpdateTheme();
        }
    }

    public bool EnableContrast
    {
        get => SaveData.GetBool(ContrastKey, false);
        set
        {
            SaveData.SetBool(ContrastKey, value);
            ThemeManager.Required.RaiseUpdateTheme();
        }
    }

    /// <summary>The three themes as one choice: stores the keys that change, then recolours once.</summary>
    public ThemeVariant Theme
    {
        get => EnableContrast ? ThemeVariant.Contrast : EnableDark ? ThemeVariant.Dark : ThemeVariant.Light;
        set
        {
            bool contrast = value == ThemeVariant.Contrast;
            if (EnableContrast != contrast) SaveData.SetBool(ContrastKey, contrast);
            // High contrast leaves the dark key as it was: a save read by an older version shows light or dark.
            if (!contrast && EnableDark != (value == ThemeVariant.Dark)) SaveData.SetBool(DarkKey, value == ThemeVariant.Dark);
            ThemeManager.Required.RaiseUpdateTheme();
        }
    }

    /// <summary>
    /// Less motion: nothing slides, bounces or grows, the curtain is instant. The player's choice once
    /// made; until then whatever the desktop asked for.
    /// </summary>
    public bool ReduceMotion
    {
        get => World.Store.HasKey(MotionKey) ? SaveData.GetBool(MotionKey, false) : World.Platform.DesktopMotion.Reduce;
        set
        {
            SaveData.SetBool(MotionKey, value);
            World.Tweens.ReducedMotion = ReduceMotion;
        }
    }

    protected override void OnCreated()
    {
        bool reduce = ReduceMotion;
        World.Tweens.ReducedMotion = reduce;
        if (!reduce) return;
        Log.Write(World.Store.HasKey(MotionKey) ? "Motion: reduced, by the option." : $"Motion: reduced, as the desktop asks ({World.Platform.DesktopMotion.Source}).");
    }

    public int HintCount
    {
        get => SaveData.GetInt(HintKey, DefaultHintCount);
        set
        {
            SaveData.SetInt(HintKey, value);
            OnUpdateHintCount?.Invoke();
        }
    }
}
