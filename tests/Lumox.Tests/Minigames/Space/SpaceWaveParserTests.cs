/*
 * Pins down the text format that SpaceSpawnWaveParser turns into spawn waves. A dollar sign
 * separates waves, whitespace is skipped, and the remaining characters are cut into rows of three
 * cells. The Rows helper flattens a parsed wave so that the tests can compare cells and their
 * release order.
 */
namespace Lumox.Tests.Minigames.Space;

/// <summary>The wave text: waves, rows released from the end, dropped partial waves, cell characters.</summary>
public class SpaceWaveParserTests
{
    const eSpawnType O = eSpawnType.OBSTACLE;
    const eSpawnType D = eSpawnType.DUST;
    const eSpawnType N = eSpawnType.NONE;

    static eSpawnType[][] Rows(sSpaceSpawnWave wave) => wave.Rows!.ToArray();

    [Fact]
    public void Two_waves_release_their_rows_from_the_end()
    {
        // The first wave reads as rows "- - *" and "O - -"; the last one written comes out first,
        // so O, N, N leads.
        var waves = SpaceSpawnWaveParser.ParseSpawnWaves("- - * O - - $ * - *");
        Assert.Equal(2, waves.Length);
        Assert.Equal(new[] { new[] { O, N, N }, new[] { N, N, D } }, Rows(waves[0]));
        Assert.Equal(new[] { new[] { D, N, D } }, Rows(waves[1]));
    }

    [Theory]
    [InlineData("O*O$***", 2)]
    [InlineData("O*$***", 1)]
    [InlineData("", 0)]
    [InlineData("$$", 0)]
    [InlineData("$---$", 1)]
    [InlineData("-O*-", 0)]
    [InlineData(null, 0)]
    public void Partial_and_empty_waves_are_dropped(string? text, int expected) =>
        Assert.Equal(expected, SpaceSpawnWaveParser.ParseSpawnWaves(text).Length);

    [Fact]
    public void A_wave_written_on_two_lines_reads_like_the_screen()
    {
        var waves = SpaceSpawnWaveParser.ParseSpawnWaves("  * - -\n\t- - O  ");
        Assert.Single(waves);
        Assert.Equal(new[] { new[] { N, N, O }, new[] { D, N, N } }, Rows(waves[0]));
    }

    [Theory]
    [InlineData('*', eSpawnType.DUST)]
    [InlineData('O', eSpawnType.OBSTACLE)]
    [InlineData('-', eSpawnType.NONE)]
    [InlineData('o', eSpawnType.NONE)]
    [InlineData('0', eSpawnType.NONE)]
    public void Cell_characters(char character, eSpawnType expected) =>
        Assert.Equal(expected, SpaceSpawnWaveParser.GetSpawnTypeForChar(character));

    [Fact]
    public void Waves_compare_by_their_cells()
    {
        var waves = SpaceSpawnWaveParser.ParseSpawnWaves("O-*$O-*$O-**--");
        Assert.True(waves[0].Equals(waves[1]));
        Assert.Equal(waves[0].GetHashCode(), waves[1].GetHashCode());
        Assert.False(waves[0].Equals(waves[2]));
        // Two default waves are not equal even to each other, and adding a two-cell row leaves a
        // default wave uninitialized.
        Assert.False(new sSpaceSpawnWave().Equals(new sSpaceSpawnWave()));
        var wave = new sSpaceSpawnWave();
        wave.AddRow(new[] { D, D });
        Assert.False(wave.IsInitialized);
    }
}
