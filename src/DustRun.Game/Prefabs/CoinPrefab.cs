using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Finale;
using DustRun.Game.Util;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Game.Prefabs;

/// <summary>A coin lying in a room: a spinning gold coin over the floor and the trigger that pays it.</summary>
public static class CoinPrefab
{
    public const string ObjectName = "RoomCoin";
    public const float Height = 0.45f;

    public static SceneObject Build(Scene scene, SceneObject? parent, Vector3 floor)
    {
        ArgumentNullException.ThrowIfNull(scene);
        using (scene.BeginBuild())
        {
            var coin = scene.CreateObject(ObjectName, parent);
            coin.Transform.Position = floor;
            var box = coin.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(0f, Height, 0f);
            box.Size = new Vector3(0.7f, 0.9f, 0.7f);
            coin.AddComponent<GetMoney>();

            var spin = scene.CreateObject("Spin", coin);
            spin.Transform.LocalPosition = new Vector3(0f, Height, 0f);
            spin.AddComponent<Rotate360>();
            // Tilted back, so the level camera looking down sees its face as it turns, not its rim.
            var look = Models.Coin(scene, spin);
            look.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
            look.Transform.LocalRotation = MathUtil.FromEuler(-60f, 0f, 0f);
            return coin;
        }
    }
}
