using System.Numerics;
using DustRun.Game.Scenes;
using DustRun.Platform.Core;

namespace DustRun.Game.Levels;

/// <summary>
/// On a level template: moves the house's rug and the cats' barrier to where this level has them.
/// Both belong to the house and wait hidden until the vacuum reaches room 2, so they are looked up
/// among all of the scene's objects, shown or not.
/// </summary>
public sealed class LevelDressing : Component
{
    public const string RugName = "Rug";
    public const string CatBarrierName = "KaciuApsauga";

    public Vector3 RugAt;
    public Vector3 CatBarrierAt;

    public override void Start()
    {
        var objects = Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Name == RugName && obj.Parent?.Name == GameScene.Room2DressingName)
            {
                obj.Transform.Position = RugAt;
            }
            else if (obj.Name == CatBarrierName)
            {
                obj.Transform.Position = CatBarrierAt;
            }
        }
    }
}
