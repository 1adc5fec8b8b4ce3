/*
 * Stands in for a configuration document in tests: it loads one number and records loads, version
 * changes and server errors, so a test can check what arrived and how often. The subclass shares
 * the key and differs only in switching the cache off.
 */
using NimboWorks.Configurations;
using NimboWorks.DataServer;
using NimboWorks.JsonUtilities;

namespace Lumox.Tests.Data.Configurations;

/// <summary>A document of the "Configurations" key that records what reached it.</summary>
public class SpeedDocument : SwrveDynamicConfiguration
{
    public double GameSpeed = -1;
    public int Fills;
    public readonly List<(Version Previous, Version Current)> VersionChanges = new();
    public readonly List<DataServerRequest> Errors = new();

    public override string Key => "Configurations";

    public override void LoadFromJsonFile(JSONFile document)
    {
        Fills++;
        // The current value is passed as the default, so a document without "GameSpeed" keeps the
        // last loaded speed, or -1 if none was loaded.
        GameSpeed = document.GetDoubleValue("GameSpeed", GameSpeed);
    }

    protected override void OnVersionChanged(Version previous, Version current) => VersionChanges.Add((previous, current));

    protected override void OnServerResponseError(DataServerRequest request) => Errors.Add(request);
}

/// <summary>The same key, taken from the server alone.</summary>
public sealed class ServerOnlySpeedDocument : SpeedDocument
{
    public override bool IsCacheEnabled => false;
}
