using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Cleaning;

/// <summary>Keeps an object's material in step with the stored season: grass in summer, snow otherwise.</summary>
public sealed class ifsnoworgrass : Component
{
    public Material? Snow;
    public Material? Grass;

    private MeshRenderer? _renderer;

    public override void Update()
    {
        _renderer ??= GetComponent<MeshRenderer>();
        if (_renderer != null)
        {
            _renderer.Material = Prefs.GetInt(Keys.SnowOrGrass, 0) == RandomZiemaVasara.Summer ? Grass : Snow;
        }
    }
}
