using Pavimo.Engine;

namespace Pavimo.Play;

/// <summary>Remembers its camera's size at the start of play; the clear sequence leaves the camera alone.</summary>
public sealed class ClearCameraEvent : Component
{
    public float camsize = 10;

    public void Init()
    {
        var cam = GetComponent<Camera>();
        if (cam != null) camsize = cam.OrthographicSize;
    }

    public void ClearEvent() { }

    public void ResetEvent() { }
}
