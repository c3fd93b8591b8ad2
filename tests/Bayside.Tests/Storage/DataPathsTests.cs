/*
 * Checks that the XDG data folder is taken from the given value only when it is an absolute path,
 * and otherwise falls back to .local/share under the home folder.
 */
using Bayside.Runtime;

namespace Bayside.Tests.Storage;

public class DataPathsTests
{
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/Bayside")]
    [InlineData("", "/home/vic/.local/share/Bayside")]
    [InlineData(null, "/home/vic/.local/share/Bayside")]
    [InlineData("relative/data", "/home/vic/.local/share/Bayside")]
    public void XdgDataHomeIsUsedOnlyWhenAbsolute(string? xdgDataHome, string expected)
    {
        if (OperatingSystem.IsWindows()) return; // "/data/xdg" is not absolute there.

        Assert.Equal(expected, DataPaths.XdgDataDirectory("Bayside", xdgDataHome, "/home/vic"));
    }
}
