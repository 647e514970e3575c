namespace DustRun.Platform.Services;

/// <summary>The body of a method of the Java-style object model: the target (null for a static method) and the boxed arguments.</summary>
public delegate object? JavaMethodBody(JavaObject? target, object?[] args);
