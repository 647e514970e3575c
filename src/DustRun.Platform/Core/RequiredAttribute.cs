namespace DustRun.Platform.Core;

/// <summary>
/// Marks a field that the scene builder must fill: a reference left null (or a list left empty)
/// fails the scene's build, naming the scene, the object, the component and the field, instead of
/// doing nothing at play time. Leave it off references the component checks for null by design.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class RequiredAttribute : Attribute
{
}
