using Lumox.App;

namespace Lumox.PlayTests.App;

/// <summary>What the program sets for the native libraries before anything else runs.</summary>
public class StartSettingsTests
{
    [Theory]
    // the default and anything unknown: heaps capped, big blocks mapped alone, the heap's top kept
    [InlineData(null, true, true, true)]
    [InlineData("", true, true, true)]
    [InlineData("lean", true, true, true)]
    [InlineData("LEAN", true, true, true)]
    // the settings the window measure compares the default with
    [InlineData("fixed", true, true, false)]
    [InlineData("arenas", true, false, false)]
    [InlineData("glibc", false, false, false)]
    public void The_native_heap_variable_names_its_settings(string? value, bool lean, bool mmap, bool trim) =>
        Assert.Equal((lean, mmap, trim), Program.NativeHeapSettings(value));

    [Theory]
    [InlineData(null, 15, 4)]
    [InlineData("", 15, 4)]
    [InlineData(null, 2, 2)]
    [InlineData(null, 0, 1)]
    // a number the player's environment names is left as it is, whatever it is
    [InlineData("16", 15, null)]
    [InlineData("0", 15, null)]
    public void The_software_rasterizer_gets_a_few_threads_unless_the_environment_names_them(string? named, int cores, int? expected) =>
        Assert.Equal(expected, RasterizerThreads.Choose(named, cores));
}
