namespace Pavimo.Engine;

public interface IUrlLauncher
{
    void Launch(string url);
}
