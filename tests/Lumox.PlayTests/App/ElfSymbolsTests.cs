using Lumox.Engine.Raylib;

namespace Lumox.PlayTests.App;

/// <summary>Function symbols read from the raylib library the game ships, exported or kept to itself.</summary>
public class ElfSymbolsTests
{
    static readonly byte[] s_Raylib = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "libraylib.so"));

    [Theory]
    // exported
    [InlineData("InitWindow", true)]
    // linked in without being exported
    [InlineData("glfwSetMouseButtonCallback", true)]
    // the start of a longer name, a data symbol and a name that is not there
    [InlineData("glfwSetMouseButton", false)]
    [InlineData("CORE", false)]
    [InlineData("NoSuchFunction", false)]
    public void Functions_are_found_by_their_whole_name(string name, bool found) =>
        Assert.Equal(found, ElfSymbols.FindFunction(s_Raylib, name) != 0);

    [Fact]
    public void Two_functions_lie_at_two_places()
    {
        Assert.NotEqual(ElfSymbols.FindFunction(s_Raylib, "InitWindow"), ElfSymbols.FindFunction(s_Raylib, "glfwSetMouseButtonCallback"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(4096)]
    // a cut file, or one that is not ELF at all, names nothing and throws nothing
    public void A_cut_or_foreign_file_names_nothing(int length)
    {
        Assert.Equal(0ul, ElfSymbols.FindFunction(s_Raylib.AsSpan(0, length), "InitWindow"));
        var foreign = new byte[length];
        Assert.Equal(0ul, ElfSymbols.FindFunction(foreign, "InitWindow"));
    }
}
