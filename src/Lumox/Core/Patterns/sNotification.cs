/// <summary>A keyed notification with arguments; equal when the key matches and the arguments are the same array.</summary>
public readonly struct sNotification : IEquatable<sNotification>
{
    public readonly string Key;
    public readonly object[]? args;

    public sNotification(string key, params object[]? parameters)
    {
        Key = key;
        args = parameters;
    }

    public bool Equals(sNotification other) => Key == other.Key && ReferenceEquals(args, other.args);

    public override bool Equals(object? obj) => obj is sNotification n && Equals(n);

    public override int GetHashCode() => HashCode.Combine(Key, args is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(args));

    public static bool operator ==(sNotification a, sNotification b) => a.Equals(b);

    public static bool operator !=(sNotification a, sNotification b) => !a.Equals(b);
}
