namespace DustRun.Platform.Services;

/// <summary>One call that went through a bridge: the class, the method (or static field read), and the boxed arguments.</summary>
public sealed record JavaCall(string ClassName, string Member, IReadOnlyList<object?> Args, bool IsStatic);
