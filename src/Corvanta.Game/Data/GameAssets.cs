namespace Corvanta.Game.Data;

/// <summary>Where the authored data files are: the assets folder copied next to the program.</summary>
public static class GameAssets
{
    public const string FolderName = "assets";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, FolderName);

    public static string PathOf(string fileName) => Path.Combine(Folder, fileName);
}
