namespace App.Tests;

/// <summary>Removes the temporary folders of a test.</summary>
internal static class TestFolders
{
    /// <summary>Deletes the folder and everything in it; a folder still in use is left for the system's temp cleanup.</summary>
    public static void Delete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
