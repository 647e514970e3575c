/*
 * Reports required component fields that a scene build left unusable. Faults takes the built
 * components in list order, gets the marked fields of each runtime type from FieldsOf, reads the
 * values by reflection and lets FaultOf judge them, while PathOf locates the owner for the
 * message. The field cache is the one piece of shared state. Values are judged as they stand at
 * the call, so the builder must have assigned them first.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;

namespace DustRun.Platform.Core;

/// <summary>Checks the <see cref="RequiredAttribute"/> fields of the components a build made, when the build ends.</summary>
internal static class Wiring
{
    // What a type declares never changes, so the fields found once serve every scene.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>One message naming every required field left unset among <paramref name="built"/>, or null when all are set.</summary>
    public static string? Faults(Scene scene, List<Component> built)
    {
        StringBuilder? faults = null;
        for (var i = 0; i < built.Count; i++)
        {
            var component = built[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            var fields = FieldsOf(component.GetType());
            for (var f = 0; f < fields.Length; f++)
            {
                var fault = FaultOf(scene, fields[f].GetValue(component));
                if (fault == null)
                {
                    continue;
                }

                // Created at the first fault, so a null builder doubles as the "nothing wrong"
                // result.
                faults ??= new StringBuilder($"Scene '{scene.Name}' is not wired:");
                faults.Append('\n').Append("  object '").Append(PathOf(component.Owner)).Append("', component ")
                    .Append(component.GetType().Name).Append(", field '").Append(fields[f].Name).Append("' ").Append(fault);
            }
        }

        return faults?.ToString();
    }

    /// <summary>
    /// Arms are tried in order: a destroyed object of another scene is reported as foreign, a
    /// destroyed component as destroyed. Collection elements are not examined, so an array holding
    /// one null passes, as does an int of 0.
    /// </summary>
    private static string? FaultOf(Scene scene, object? value) => value switch
    {
        null => "is not set",
        SceneObject obj when obj.Scene != scene => $"holds '{obj.Name}' of another scene ('{obj.Scene.Name}')",
        SceneObject { IsDestroyed: true } obj => $"holds '{obj.Name}', which is destroyed",
        Component { IsDestroyed: true } c => $"holds a {c.GetType().Name}, which is destroyed",
        Component c when c.Scene != scene => $"holds a {c.GetType().Name} of another scene ('{c.Scene.Name}')",
        ICollection { Count: 0 } => "is empty",
        _ => null,
    };

    private static string PathOf(SceneObject obj)
    {
        var path = obj.Name;
        // Walks from leaf to root, prepending each name: "Button" under "Panel" under "Hud" gives
        // "Hud/Panel/Button".
        for (var parent = obj.Transform.Parent; parent != null; parent = parent.Parent)
        {
            path = parent.Owner.Name + "/" + path;
        }

        return path;
    }

    // The game's assemblies do not opt into trimming: the compiled program keeps every field.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component types are never trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component types are never trimmed.")]
    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var found = new List<FieldInfo>();
        // GetFields omits the private fields of base types, hence the climb; DeclaredOnly keeps
        // inherited fields from being found twice.
        for (var at = t; at != null && at != typeof(Component); at = at.BaseType)
        {
            foreach (var field in at.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(RequiredAttribute), false))
                {
                    found.Add(field);
                }
            }
        }

        return found.ToArray();
    });
}
