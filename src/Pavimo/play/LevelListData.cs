namespace Pavimo.Play;

/// <summary>One entry of the level list: the level file's name and how many quarter turns the level is shown turned.</summary>
public sealed class LevelListData
{
    public string p = "";
    public int r;
}
