using Pavimo.Engine;

namespace Pavimo.Presentation;

/// <summary>Marks the audio source on its object as the music source or one of the effect sources.</summary>
public sealed class AudioOutputSource : Component
{
    public AudioType Type = AudioType.Audio;
}
