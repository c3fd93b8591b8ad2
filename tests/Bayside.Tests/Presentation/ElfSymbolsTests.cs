/*
 * Checks that ElfSymbols.Find reads function offsets from a Linux library file, including names
 * the library does not export, and returns an empty result for files it cannot read as one. The
 * offsets are compared with what the system loader reports for the same file.
 */
using System.Runtime.InteropServices;
using Bayside.Desktop;

namespace Bayside.Tests.Presentation;

public sealed class ElfSymbolsTests
{
    private static string WindowLibrary => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [SkippableFact]
    public void Finds_unexported_functions_at_offsets_the_loader_agrees_with()
    {
        // On other systems, or without the file, the test counts as skipped and not as failed.
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists(WindowLibrary), "the Linux window library is not here");
        var found = ElfSymbols.Find(WindowLibrary, new[] { "InitWindow", "CloseWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "no_such_symbol" });
        Assert.True(found.ContainsKey("glfwSetMouseButtonCallback"));
        Assert.True(found.ContainsKey("glfwGetCurrentContext"));
        Assert.False(found.ContainsKey("no_such_symbol"));

        // Two exported functions lie as far apart in the loaded library as the table says.
        var handle = NativeLibrary.Load(WindowLibrary);
        // These are absolute addresses while the table holds offsets. Subtracting one function
        // from the other cancels the load address, so the two differences can be compared.
        var init = (long)NativeLibrary.GetExport(handle, "InitWindow");
        var close = (long)NativeLibrary.GetExport(handle, "CloseWindow");
        Assert.Equal((long)found["InitWindow"] - (long)found["CloseWindow"], init - close);
    }

    [Fact]
    public void Any_other_file_gives_nothing()
    {
        var path = Path.GetTempFileName();
        try
        {
            // Starts like a real ELF file but ends after eight bytes, well short of a full header.
            File.WriteAllBytes(path, new byte[] { 0x7f, (byte)'E', (byte)'L', (byte)'F', 2, 1, 0, 0 });
            Assert.Empty(ElfSymbols.Find(path, new[] { "InitWindow" }));
            File.WriteAllText(path, "not a library at all, but long enough to pass the length check of the header......");
            Assert.Empty(ElfSymbols.Find(path, new[] { "InitWindow" }));
        }
        finally
        {
            File.Delete(path);
        }
        // A path that does not exist must also give an empty result and not throw.
        Assert.Empty(ElfSymbols.Find(Path.Combine(Path.GetTempPath(), "missing-" + Guid.NewGuid()), new[] { "InitWindow" }));
    }
}
