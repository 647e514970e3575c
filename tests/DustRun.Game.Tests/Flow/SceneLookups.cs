using DustRun.Platform.Core;

namespace DustRun.Game.Tests.Flow;

internal static class SceneLookups
{
    /// <summary>The one component of a type, on an active object or not.</summary>
    public static T FindAllComponentsFirst<T>(this Scene scene) where T : class
    {
        var all = new List<T>();
        scene.FindAllComponents(all);
        return Assert.Single(all);
    }

    /// <summary>An object by name whether it is active or not (Find sees only active ones).</summary>
    public static SceneObject Named(this Scene scene, string name)
    {
        for (var i = 0; i < scene.Objects.Count; i++)
        {
            if (scene.Objects[i].Name == name)
            {
                return scene.Objects[i];
            }
        }

        throw new InvalidOperationException($"No object named '{name}'.");
    }
}
