using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.PlayTests.Art;

/// <summary>The art a screen record names, made by the art service into the work the screen change runs.</summary>
public sealed class ScreenArtTests : ArtFolder
{
    public ScreenArtTests() : base("lumox-screen-art-")
    {
        Directory.CreateDirectory(Path.Combine(m_Root, "Art", "Textures"));
        File.WriteAllText(Path.Combine(m_Root, "Art", "Board.svg"), """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 100" data-scales="2 1">
              <g id="Red"><rect x="10" y="10" width="40" height="40" fill="#ff0000"/></g>
              <g id="Blue" data-page="blue"><rect x="100" y="10" width="40" height="40" fill="#0000ff"/></g>
            </svg>
            """);
        File.WriteAllText(Path.Combine(m_Root, "Art", "Textures", "Sky.svg"), """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><rect width="10" height="10" fill="#3366ff"/></svg>""");
    }

    public override void Dispose()
    {
        ArtPipeline.StopAhead();
        base.Dispose();
    }

    static bool Done(Task made, int seconds = 120) => made.Wait(TimeSpan.FromSeconds(seconds));

    static ScreenRecord Record(Func<IReadOnlyDictionary<string, object?>, ScreenArt>? art, Func<IReadOnlyDictionary<string, object?>, Task>? makeFirst = null) =>
        new("ArtTestScreen", _ => { }, null) { Art = art, MakeFirst = makeFirst };

    // the sheet at every scale (as an atlas), and a picture sized by the change's parameters: made in the background
    // as the change is taken, so the screen's build reads them all from the cache
    [Fact]
    public void What_a_record_names_is_made_first_with_the_change_s_parameters_and_the_build_rasterizes_none_of_it()
    {
        var record = Record(p => new ScreenArt { Atlases = ["Art/Board"], Pictures = [new ScreenPicture("Art/Textures/Sky", (int)p["width"]!, 20)] });
        ArtPipeline.PrepareAhead();
        Assert.True(Done(record.MakeFirst!(new Dictionary<string, object?> { ["width"] = 48 })));

        int rasterized = ArtPipeline.RasterizeCount;
        Assert.True(ArtPipeline.LoadSheet("Art/Board", 2f).FromCache);
        Assert.True(ArtPipeline.LoadSheet("Art/Board", 1f).FromCache);
        var sky = ArtPipeline.LoadTexture("Art/Textures/Sky", 48, 20);
        Assert.Equal((48, 20), (sky.Width, sky.Height));
        Assert.Equal(rasterized, ArtPipeline.RasterizeCount);
    }

    // what the record makes first itself (its sounds) runs beside its art: the change waits for both
    [Fact]
    public void A_record_s_own_work_runs_beside_its_art_and_the_change_waits_for_both()
    {
        var sounds = new TaskCompletionSource();
        var record = Record(_ => new ScreenArt { Sheets = ["Art/Board"] }, _ => sounds.Task);
        ArtPipeline.PrepareAhead();
        var made = record.MakeFirst!(new Dictionary<string, object?>());
        Assert.False(Done(made, 1));
        sounds.SetResult();
        Assert.True(Done(made));
        Assert.True(ArtPipeline.IsSheetAtHand("Art/Board"));
    }

    // the pages the first frame draws are loaded as the loading screen covers the way and held until the build;
    // art that names none prepares nothing, and a record naming no art has no work at all
    [Fact]
    public void The_pages_a_record_names_as_drawn_are_loaded_and_held_and_other_records_prepare_nothing()
    {
        var drawn = Record(_ => new ScreenArt { Sheets = ["Art/Board"], Drawn = [new ScreenPages("Art/Board", ["Blue"])] });
        var held = Assert.IsType<ArtSheet>(drawn.Prepare!());
        Assert.Same(ArtPipeline.LoadSheet("Art/Board"), held);
        Assert.True(held.TryGetRecord("Blue", out _));

        Assert.Null(Record(_ => new ScreenArt { Sheets = ["Art/Board"] }).Prepare!());
        var none = Record(null);
        Assert.Null(none.Prepare);
        Assert.Null(none.MakeFirst);
        Assert.DoesNotContain(m_Log.AtLeast(LogLevel.Warning), e => e.Message.Contains("Board", StringComparison.Ordinal));
    }
}
