namespace Lumox.Engine;

/// <summary>
/// The engine's random generator (xorshift128). Its state can be read, restored and reseeded,
/// so a screen can make a repeatable sequence and then give back the previous one.
/// </summary>
public static class EngineRandom
{
    /// <summary>The generator's full state.</summary>
    public struct State : IEquatable<State>
    {
        public uint S0, S1, S2, S3;

        public readonly bool Equals(State o) => S0 == o.S0 && S1 == o.S1 && S2 == o.S2 && S3 == o.S3;
        public override readonly bool Equals(object? obj) => obj is State s && Equals(s);
        public override readonly int GetHashCode() => HashCode.Combine(S0, S1, S2, S3);
    }

    sealed class Draws
    {
        public State m_State;
        // the source of fresh seeds, apart from the game's sequence so that taking one leaves that sequence alone
        public State m_Seeds;

        public Draws() => Seed(this, Environment.TickCount);
    }

    // each flow draws its own sequence, seeded from the clock when it starts, across the hosts it runs
    static readonly FlowLocal<Draws> s_Draws = new(static () => new Draws());

    static Draws D => s_Draws.Value;

    /// <summary>
    /// Seeds the whole run: the game's sequence and the source of <see cref="FreshSeed"/>. The engine seeds it from
    /// the clock at start; a run seeded again with the same seed draws the same numbers.
    /// </summary>
    public static void SeedRun(int seed) => Seed(D, seed);

    static void Seed(Draws draws, int seed)
    {
        draws.m_State = Seeded(seed);
        draws.m_Seeds = Seeded(unchecked(seed * -1640531535 + 1013904223));
    }

    /// <summary>
    /// A new seed for a sequence that must not be foretold from the game's (a gate's question): the next number of
    /// a source of its own, which the run's seed also seeds. The game's sequence is not drawn from.
    /// </summary>
    public static int FreshSeed()
    {
        var draws = D;
        var game = draws.m_State;
        draws.m_State = draws.m_Seeds;
        int seed = unchecked((int)NextUInt());
        draws.m_Seeds = draws.m_State;
        draws.m_State = game;
        return seed;
    }

    public static State CurrentState
    {
        get => D.m_State;
        set => D.m_State = value.S0 == 0 && value.S1 == 0 && value.S2 == 0 && value.S3 == 0 ? Seeded(1) : value;
    }

    public static void InitState(int seed) => D.m_State = Seeded(seed);

    static State Seeded(int seed)
    {
        // Same seeding as the classic Mersenne-style initialiser so nearby seeds give unrelated states.
        uint s = (uint)seed;
        var st = new State { S0 = s };
        st.S1 = st.S0 * 1812433253u + 1u;
        st.S2 = st.S1 * 1812433253u + 1u;
        st.S3 = st.S2 * 1812433253u + 1u;
        if ((st.S0 | st.S1 | st.S2 | st.S3) == 0) st.S3 = 1;
        return st;
    }

    static uint NextUInt()
    {
        ref State state = ref D.m_State;
        uint t = state.S0 ^ (state.S0 << 11);
        state.S0 = state.S1;
        state.S1 = state.S2;
        state.S2 = state.S3;
        state.S3 = state.S3 ^ (state.S3 >> 19) ^ t ^ (t >> 8);
        return state.S3;
    }

    /// <summary>0..1 inclusive.</summary>
    public static float Value => (NextUInt() & 0x7FFFFF) / 8388607f;

    /// <summary>An integer in [min, max); max itself when min ≥ max.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive >= maxExclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextUInt() % span));
    }

    /// <summary>A float in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(Value);
            return new System.Numerics.Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }

    public static System.Numerics.Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(1f - z * z);
            return new System.Numerics.Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }
    }

    public static System.Numerics.Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);
}
