/*
 * Gives the base ParallaxLayer a leftward direction, the two ends of the strip, and its own speed
 * and delta time. The speed grows with the spawner's dodge ratio, while the delta time shrinks
 * with the game's clock, so the two effects multiply. ZaruzeParallaxController hands over the
 * clock in its Awake, and Initialize reads the range of the multiplier; until then the defaults
 * apply.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Configurations;

/// <summary>A background layer that scrolls right to left, slows with the game and speeds up as the dodges add up.</summary>
public class ZaruzeParallaxLayer : ParallaxLayer
{
    public const string ZARUZE_PARALLAX_MULTIPLIER_KEY = "Zaruze_Parallax_SpeedMultiplier";
    public const string ZARUZE_MIN_SUFFIX = "_Min";
    public const string ZARUZE_MAX_SUFFIX = "_Max";
    public const float ZARUZE_MULTIPLIER_MIN_DEFAULT = 1f;
    public const float ZARUZE_MULTIPLIER_MAX_DEFAULT = 2f;

    // Scene data.
    public ZaruzeSpawningController? m_SpawnController;

    [NotCloned] float m_MinSpeedMultiplier = ZARUZE_MULTIPLIER_MIN_DEFAULT;
    [NotCloned] float m_MaxSpeedMultiplier = ZARUZE_MULTIPLIER_MAX_DEFAULT;
    [NotCloned] ZaruzeTimeScale? m_TimeScale;

    public ZaruzeTimeScale? TimeScale
    {
        get => m_TimeScale.OrNull();
        set => m_TimeScale = value;
    }

    public override float CurrentSpeed
    {
        get
        {
            var spawner = m_SpawnController.OrNull();
            // The ratio can pass 1 in a long game, so it is clamped here. At 0.4, with multipliers
            // 1 and 2, the layer runs at 1.4 times its base speed; without a spawner it stays at
            // the minimum.
            float ratio = spawner is null ? 0f : Math.Clamp(spawner.ItemsDodgedRatio, 0f, 1f);
            return base.CurrentSpeed * (m_MinSpeedMultiplier + (m_MaxSpeedMultiplier - m_MinSpeedMultiplier) * ratio);
        }
    }

    public override float DeltaTime => (TimeScale?.TimeScale ?? 1f) * Time.DeltaTime;

    public override Vector3 Direction => new(-1f, 0f, 0f);

    public override void Initialize(ParallaxController parallaxController)
    {
        base.Initialize(parallaxController);
        var configuration = ConfigurationManager.Instance;
        m_MinSpeedMultiplier = configuration.GetFloatValue(ZARUZE_PARALLAX_MULTIPLIER_KEY + ZARUZE_MIN_SUFFIX, ZARUZE_MULTIPLIER_MIN_DEFAULT);
        m_MaxSpeedMultiplier = configuration.GetFloatValue(ZARUZE_PARALLAX_MULTIPLIER_KEY + ZARUZE_MAX_SUFFIX, ZARUZE_MULTIPLIER_MAX_DEFAULT);
    }

    /// <summary>
    /// Pieces are laid out from right to left: after one at X 100 with a piece size of 40, the next
    /// goes to X 60.
    /// </summary>
    public override Vector3 GetNewValidStartingPosition(Vector3 previouslyPlacedPosition) =>
        new(previouslyPlacedPosition.X - m_PieceSize, previouslyPlacedPosition.Y, previouslyPlacedPosition.Z);

    /// <summary>
    /// Shifts the height, not the width: a random displacement is added to the piece's present
    /// local Y, and the resulting world position is returned.
    /// </summary>
    public override Vector3 RandomLocalWidth(Transform piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var local = piece.LocalPosition;
        piece.LocalPosition = new Vector3(local.X, local.Y + EngineRandom.Range(m_MinSpawnPositionDisplacement, m_MaxSpawnPositionDisplacement), local.Z);
        return piece.Position;
    }

    public override void SetHeightPlacement(Transform piece, Vector3 startingValidPosition, float rangeForPlacement)
    {
        ArgumentNullException.ThrowIfNull(piece);
        float x = startingValidPosition.X;
        // Uneven spacing picks X to the left of the start but leaves room for the piece itself:
        // start 500, range 200 and size 50 give an X between 500 and 350.
        if (!m_EvenlySpaced) x = EngineRandom.Range(startingValidPosition.X, startingValidPosition.X - (rangeForPlacement - m_PieceSize));
        // A spot beyond the left end would count as passed at once, so the piece goes to the spawn
        // side instead and the active index steps back by one.
        if (x < DespawnPosition().X)
        {
            m_PoolActiveIndex--;
            x = SpawnPosition().X;
        }
        var position = piece.Position;
        piece.Position = new Vector3(x, position.Y, position.Z);
    }

    public override Vector3 DespawnPosition()
    {
        var l = Transform.Position;
        return new Vector3(EndLine.X - m_PieceSize / 2f, l.Y, l.Z);
    }

    public override Vector3 SpawnPosition()
    {
        var l = Transform.Position;
        return new Vector3(StartLine.X + m_PieceSize / 2f, l.Y, l.Z);
    }

    public override float DistanceToEnd(Vector3 position) => MathF.Abs(DespawnPosition().X - position.X);

    public override bool PassedEnd(Vector3 position) => position.X < DespawnPosition().X;
}
