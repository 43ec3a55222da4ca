using Quillbrook;

namespace App.Tests.Framework;

public sealed class PathTextTests
{
    [Theory]
    // path, width in characters, shown
    [InlineData("/home/ann/Pictures", 30, "/home/ann/Pictures")]
    [InlineData("/home/ann/Pictures/Screenshots", 30, "/home/ann/Pictures/Screenshots")]
    [InlineData("/home/ann/Pictures/Screenshots", 29, "\u2026/ann/Pictures/Screenshots")]
    [InlineData("/home/ann/Pictures/Screenshots", 22, "\u2026/Pictures/Screenshots")]
    [InlineData("/home/ann/Pictures/Screenshots", 21, "\u2026/Screenshots")]
    // the folder's own name stays even where it alone is too wide
    [InlineData("/home/ann/Pictures/Screenshots", 5, "\u2026/Screenshots")]
    [InlineData("/home/ann/Pictures/Screenshots/", 22, "\u2026/Pictures/Screenshots")]
    [InlineData("Screenshots", 5, "Screenshots")]
    // not laid out yet: as it is
    [InlineData("/home/ann/Pictures/Screenshots", 0, "/home/ann/Pictures/Screenshots")]
    public void A_path_too_wide_keeps_its_last_folders_after_an_ellipsis(string path, int width, string shown) =>
        Assert.Equal(shown, PathText.FitEnd(path, s => s.Length, width));
}
