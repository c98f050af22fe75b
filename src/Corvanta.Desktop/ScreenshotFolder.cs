namespace Corvanta.Desktop;

/// <summary>Makes the folder a screenshot goes into, without letting a bad folder end the game.</summary>
public static class ScreenshotFolder
{
    /// <summary>True when the picture's folder exists now; otherwise <paramref name="problem"/> says why not.</summary>
    public static bool TryPrepare(string fullPath, out string? problem)
    {
        problem = null;
        var folder = Path.GetDirectoryName(fullPath);
        if (string.IsNullOrEmpty(folder))
        {
            return true;
        }

        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }
}
