/// <summary>
/// One row of the event catalogue: the operation's name, the event it sends, the front operation it uses, its
/// parameter keys in argument order (without "custom") and the operation itself, taking its arguments as a list.
/// </summary>
public readonly record struct sTelemetryOperation(
    string OperationName,
    string EventName,
    eTelemetryFront Front,
    IReadOnlyList<string> ParameterKeys,
    Action<IReadOnlyList<string?>> Invoke);
