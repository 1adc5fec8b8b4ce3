/*
 * Scrolls a fixed pool of pieces down past the end line and reuses them. The first
 * m_PoolActiveIndex entries of m_PooledPieces are the moving ones; the rest wait for their turn.
 * Initialize fills the pool and spreads the first pieces over the track; after that UpdateLayer
 * moves the active part, lets in the next waiting piece once enough distance is covered, and
 * returns passed pieces to the waiting part. Subclasses can change direction, speed and the line
 * tests through the virtual members.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// One layer of recycled scenery: a small pool of pieces that enter one by one at random distances, move at the
/// layer's speed, and go back to the start once past the end line. The base layer scrolls downwards.
/// </summary>
public class ParallaxLayer : SceneComponent
{
    // Scene data.
    public float m_PieceSize = 60f;
    public float m_MinSpawnPositionDisplacement;
    public float m_MaxSpawnPositionDisplacement;
    public bool m_EvenlySpaced;
    public float m_ScrollingSpeed = 1f;
    public int m_NumberOfVisiblePieces = 2;
    public float m_MinDistanceBetweenPieces = 1f;
    public float m_MaxDistanceBetweenPieces = 1f;
    public string m_PrefabPath = string.Empty;
    public string[] m_PrefabNames = Array.Empty<string>();

    [NotCloned] protected ParallaxController? m_ParallaxController;
    [NotCloned] protected int m_PoolActiveIndex;
    [NotCloned] protected List<Transform>? m_PooledPieces;
    [NotCloned] protected float m_DistanceUntilSpawn;
    [NotCloned] protected float m_DistanceMoved;
    [NotCloned] bool m_IsInert;

    public int PoolActiveIndex => m_PoolActiveIndex;
    public IReadOnlyList<Transform> PooledPieces => m_PooledPieces ?? (IReadOnlyList<Transform>)Array.Empty<Transform>();
    public float DistanceUntilSpawn => m_DistanceUntilSpawn;
    public float DistanceMoved => m_DistanceMoved;

    public virtual bool IsInitialized => m_ParallaxController.IsAlive() && m_PooledPieces is not null && !m_IsInert;
    public virtual float CurrentSpeed => m_ScrollingSpeed;
    public virtual float DeltaTime => Time.DeltaTime;
    public virtual Vector3 Direction => new(0f, -1f, 0f);

    /// <summary>
    /// Without a controller or a line, the layer's own position stands in.
    /// </summary>
    protected Vector3 StartLine => m_ParallaxController?.StartPos.OrNull()?.Position ?? Transform.Position;
    protected Vector3 EndLine => m_ParallaxController?.EndPos.OrNull()?.Position ?? Transform.Position;

    public virtual void Initialize(ParallaxController parallaxController)
    {
        m_ParallaxController = parallaxController;
        // Distances under a piece's size would let pieces overlap, so the minimum is raised to it
        // and the maximum to the minimum: with size 60 and both at 1, both become 60.
        m_MinDistanceBetweenPieces = MathF.Max(m_MinDistanceBetweenPieces, m_PieceSize);
        m_MaxDistanceBetweenPieces = MathF.Max(m_MaxDistanceBetweenPieces, m_MinDistanceBetweenPieces);
        m_DistanceUntilSpawn = EngineRandom.Range(m_MinDistanceBetweenPieces, m_MaxDistanceBetweenPieces);
        m_PooledPieces = new List<Transform>(Math.Max(0, m_NumberOfVisiblePieces));
        var templates = new List<SceneObject>();
        foreach (var name in m_PrefabNames)
        {
            var template = Resources.Load<SceneObject>(m_PrefabPath + name);
            if (template is not null) templates.Add(template);
            else EngineLog.Error("The parallax piece " + m_PrefabPath + name + " is missing.");
        }
        if (templates.Count == 0 || m_NumberOfVisiblePieces <= 0)
        {
            // nothing to scroll: the layer stays still instead of failing every frame
            EngineLog.Error("The parallax layer " + SceneObject.Name + " has no pieces; it stays inert.");
            m_IsInert = true;
            return;
        }
        for (int i = 0; i < m_NumberOfVisiblePieces; i++)
        {
            // Templates repeat in turn: five pieces from two templates use 0, 1, 0, 1, 0.
            var piece = EngineObject.Instantiate(templates[i % templates.Count]);
            piece.Transform.Position = SpawnPosition();
            piece.Transform.SetParent(Transform, true);
            m_PooledPieces.Add(piece.Transform);
        }
        var p = SpawnPosition();
        // Each piece gets an equal share of the track, at least its own size: with lines at 300
        // and -300, size 60 and two pieces, the track is 660 and the share 330.
        float r = MathF.Max(DistanceToEnd(p) / m_NumberOfVisiblePieces, m_PieceSize);
        foreach (var piece in m_PooledPieces)
        {
            // Counted before placing, because SetHeightPlacement takes the count back when the
            // piece does not fit.
            m_PoolActiveIndex++;
            SetHeightPlacement(piece, p, r);
            var q = GetNewValidStartingPosition(RandomLocalWidth(piece));
            // Too little track is left for another piece; those not reached stay at the spawn
            // position.
            if (DistanceToEnd(q) < m_PieceSize) break;
            p = q;
        }
    }

    public virtual Vector3 GetNewValidStartingPosition(Vector3 previouslyPlacedPosition) =>
        new(previouslyPlacedPosition.X, previouslyPlacedPosition.Y - m_PieceSize, previouslyPlacedPosition.Z);

    public virtual Vector3 RandomLocalWidth(Transform piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var local = piece.LocalPosition;
        piece.LocalPosition = new Vector3(local.X + EngineRandom.Range(m_MinSpawnPositionDisplacement, m_MaxSpawnPositionDisplacement), local.Y, local.Z);
        return piece.Position;
    }

    public virtual void SetHeightPlacement(Transform piece, Vector3 startingValidPosition, float rangeForPlacement)
    {
        ArgumentNullException.ThrowIfNull(piece);
        float y = startingValidPosition.Y;
        // The height may drop by the share less one piece: from 330 with a share of 330 and size
        // 60, y lies between 60 and 330.
        if (!m_EvenlySpaced) y = EngineRandom.Range(startingValidPosition.Y - (rangeForPlacement - m_PieceSize), startingValidPosition.Y);
        if (y < DespawnPosition().Y)
        {
            m_PoolActiveIndex--;
            y = SpawnPosition().Y;
        }
        var position = piece.Position;
        piece.Position = new Vector3(position.X, y, position.Z);
    }

    public virtual Vector3 DespawnPosition()
    {
        var l = Transform.Position;
        // Half a piece beyond the line, so a piece centred on its position is wholly past it
        // before it is reused: -300 with size 60 gives -330.
        return new Vector3(l.X, EndLine.Y - m_PieceSize / 2f, l.Z);
    }

    public virtual Vector3 SpawnPosition()
    {
        var l = Transform.Position;
        return new Vector3(l.X, StartLine.Y + m_PieceSize / 2f, l.Z);
    }

    public virtual float DistanceToEnd(Vector3 position) => MathF.Abs(DespawnPosition().Y - position.Y);

    public virtual bool PassedEnd(Vector3 position) => position.Y < DespawnPosition().Y;

    public void UpdateLayer()
    {
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        if (!IsInitialized || m_ParallaxController is null || !m_ParallaxController.IsActive || m_PooledPieces is null) return;
        float d = CurrentSpeed * DeltaTime;
        m_DistanceMoved += d;
        if (m_DistanceMoved > m_DistanceUntilSpawn && m_PoolActiveIndex < m_PooledPieces.Count)
        {
            m_PoolActiveIndex++;
            // The excess carries over: 62 moved with 60 due leaves 2. One piece at most enters per
            // call.
            m_DistanceMoved -= m_DistanceUntilSpawn;
            m_DistanceUntilSpawn = EngineRandom.Range(m_MinDistanceBetweenPieces, m_MaxDistanceBetweenPieces);
        }
        // Gathered first, since returning a piece reorders the list this loop walks.
        var passed = new List<Transform>();
        for (int i = 0; i < m_PoolActiveIndex && i < m_PooledPieces.Count; i++)
        {
            var piece = m_PooledPieces[i];
            if (!piece.IsAlive()) continue;
            piece.LocalPosition += Vector3.Transform(Direction * d, piece.LocalRotation);
            if (PassedEnd(piece.Position)) passed.Add(piece);
        }
        foreach (var piece in passed)
        {
            m_PoolActiveIndex--;
            m_PooledPieces.Remove(piece);
            // The piece goes back at a random place behind the active ones, which varies the
            // order. With five pieces and three active, the count drops to 2 and the index is
            // drawn from 2 upwards, so the two still moving keep their places.
            int index = EngineRandom.Range(m_PoolActiveIndex, m_PooledPieces.Count);
            m_PooledPieces.Insert(Math.Clamp(index, 0, m_PooledPieces.Count), piece);
            piece.Position = SpawnPosition();
        }
    }
}
