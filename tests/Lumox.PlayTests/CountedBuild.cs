using Lumox.Content.Art;

namespace Lumox.PlayTests;

/// <summary>
/// A screen's record standing in for the game's own while it lives: the same screen, whose build counts what it
/// rasterizes on the game thread. Disposed, the game's record is back.
/// </summary>
sealed class CountedBuild : IDisposable
{
    readonly ScreenRecord m_Record;

    public CountedBuild(string scene)
    {
        var record = m_Record = ScreenRecords.OfScene(scene) ?? throw new ArgumentException("No screen " + scene + ".", nameof(scene));
        ScreenRecords.Register(new ScreenRecord(record.Scene, built =>
        {
            int before = ArtPipeline.RasterizeCount;
            record.Build(built);
            Rasterized = ArtPipeline.RasterizeCount - before;
        }, record.ViewType)
        {
            DirectName = record.DirectName,
            Prepare = record.Prepare,
            MakeFirst = record.MakeFirst,
            BuildIndex = record.BuildIndex,
        });
    }

    /// <summary>What the last build rasterized; −1 before the screen was built.</summary>
    public int Rasterized { get; private set; } = -1;

    public void Dispose() => ScreenRecords.Register(m_Record);
}
