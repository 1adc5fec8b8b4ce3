using System.Numerics;
using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>What a player does on the director's set.</summary>
public static class DirectorRoad
{
    /// <summary>The mouse held down on the crank's handle circles its axle clockwise.</summary>
    public static void CircleCrank(EngineHost host, CrankingBehaviour crank, float degrees)
    {
        var axle = crank.Transform.Position;
        Vector2 At(float a) => RoomGiftRoad.Screen(axle + new Vector3(110f * MathF.Cos(a * MathF.PI / 180f), 110f * MathF.Sin(a * MathF.PI / 180f), 0f));
        host.Scripted.MouseMove(At(90f));
        host.Step();
        host.Scripted.MouseButton(0, true);
        host.Step();
        for (float a = 90f; a >= 90f - degrees; a -= 10f)
        {
            host.Scripted.MouseMove(At(a));
            host.Step();
        }
        host.Scripted.MouseButton(0, false);
        host.Step();
    }
}
