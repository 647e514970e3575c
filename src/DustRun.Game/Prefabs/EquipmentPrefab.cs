using DustRun.Game.Shop;
using DustRun.Platform.Core;

namespace DustRun.Game.Prefabs;

/// <summary>
/// "Equipment": the object carrying <see cref="ShopPlayerPRefs"/>, active from the scene's first
/// frame so the default items are granted before anything reads them, wired to the vacuum's
/// wardrobe (the shop wires its preview on the same component).
/// </summary>
public static class EquipmentPrefab
{
    public const string ObjectName = "Equipment";

    public static ShopPlayerPRefs Build(Scene scene, VacuumPrefab vacuum)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(vacuum);
        var equipment = scene.CreateObject(ObjectName).AddComponent<ShopPlayerPRefs>();
        equipment.MainSiurblys = vacuum.Root;
        equipment.Siurbliai = vacuum.Looks.Skins;
        equipment.MiscItems = vacuum.Looks.Decorations;
        return equipment;
    }
}
