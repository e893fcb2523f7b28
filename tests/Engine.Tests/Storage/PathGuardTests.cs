/*
 * Checks PathGuard.Inside, which joins a relative name to a folder and gives the full path, or
 * null when the result is not strictly below that folder. Nothing is created on disk.
 */
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public sealed class PathGuardTests
{
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "guard-root");

    [Theory]
    [InlineData("a", "a")]
    [InlineData("a/b.bin", "a/b.bin")]
    [InlineData("a/../b", "b")]
    [InlineData("./a/", "a")]
    [InlineData("a/./b/", "a/b")]
    public void Names_inside_the_folder_are_joined(string relative, string expected) =>
        Assert.Equal(Path.GetFullPath(Path.Combine(Root, expected)), PathGuard.Inside(Root, relative));

    /// <summary>
    /// The folder itself is refused too, as "." and "a/.." show. "../guard-root2/x" lands in a
    /// sibling whose path begins with the same characters as Root, so comparing prefixes without a
    /// separator would let it through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData(".")]
    [InlineData("a/..")]
    [InlineData("..")]
    [InlineData("../guard-root2/x")]
    [InlineData("a/../../x")]
    [InlineData("/etc/passwd")]
    [InlineData("a\0b")]
    public void Names_that_leave_the_folder_or_name_it_are_refused(string? relative) =>
        Assert.Null(PathGuard.Inside(Root, relative));

    [Fact]
    public void A_trailing_separator_on_the_folder_changes_nothing()
    {
        Assert.Equal(PathGuard.Inside(Root, "x"), PathGuard.Inside(Root + Path.DirectorySeparatorChar, "x"));
        Assert.Null(PathGuard.Inside(Root + Path.DirectorySeparatorChar, ".."));
    }
}
