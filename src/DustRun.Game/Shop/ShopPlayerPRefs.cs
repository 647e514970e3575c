/*
 * Turns the stored equip keys into what the player sees, afresh every frame. Update first lets
 * GrantDefaults fill empty groups, then colours the path line and switches the skin and decoration
 * models, so a default shows in the frame it is granted. Choices made on the shop screen arrive
 * through the store, where ShopSystem writes the same keys. The laser and bomb icons and the
 * second set of models are touched only where Shopas is set.
 */
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Shop;

/// <summary>
/// Puts the equipped items on the vacuum every frame: the laser's colour on its path line, the
/// skin model, the decoration; on the shop's preview the same plus the laser and bomb icons. It
/// also makes sure every group always has an item, granting and equipping the first of a group
/// whose equip keys are all 0.
/// </summary>
public sealed class ShopPlayerPRefs : Component
{
    /// <summary>The laser colours by laser number − 1 (alpha 205 for all).</summary>
    public static readonly Color[] LaserColours =
    [
        Color.FromBytes(81, 202, 0, 205),
        Color.FromBytes(255, 0, 0, 205),
        Color.FromBytes(255, 255, 0, 205),
        Color.FromBytes(255, 155, 0, 205),
        Color.FromBytes(162, 232, 0, 205),
        Color.FromBytes(163, 73, 164, 205),
        Color.FromBytes(255, 174, 201, 205),
        Color.FromBytes(127, 127, 127, 205),
        Color.FromBytes(200, 191, 231, 205),
        Color.FromBytes(117, 224, 208, 205),
        Color.FromBytes(237, 229, 179, 205),
        Color.FromBytes(229, 204, 113, 205),
    ];

    /// <summary>
    /// The key names are built once because GrantDefaults scans them every frame. Misc keys are
    /// split by number: 1 to 3 are decorations, 4 to 6 bombs; higher numbers are in neither list
    /// and so get no default.
    /// </summary>
    private static readonly string[] EqLasers = Family(Keys.EqLaser, 1, Keys.LaserCount);
    private static readonly string[] EqSkins = Family(Keys.EqSkin, 1, Keys.SkinCount);
    private static readonly string[] EqDecorations = Family(Keys.EqMisc, 1, 3);
    private static readonly string[] EqBombs = Family(Keys.EqMisc, 4, 3);

    public SceneObject? MainSiurblys;
    public SceneObject[] Siurbliai = [];
    public SceneObject[] MiscItems = [];
    public SceneObject[] Siurbliai2 = [];
    public SceneObject[] MiscItems2 = [];
    public SceneObject[] Lasers = [];
    public SceneObject[] Bombs = [];
    public SceneObject? Shopas;

    public override void Update()
    {
        GrantDefaults();

        var line = MainSiurblys?.GetComponent<LineRenderer>();
        for (var n = 1; n <= Keys.LaserCount; n++)
        {
            if (line != null && Prefs.GetInt(Keys.EqLaser(n), 0) == 1)
            {
                // Keys count from 1 and colours from 0, so EqLaser(1) takes entry 0, and
                // LaserColours must hold at least Keys.LaserCount entries. If several keys were 1,
                // the highest number would win.
                line.Material.Color = LaserColours[n - 1];
            }
        }

        for (var n = 1; n <= Keys.SkinCount; n++)
        {
            if (Prefs.GetInt(Keys.EqSkin(n), 0) == 1)
            {
                ShowOnly(Siurbliai, n - 1);
                if (Shopas != null)
                {
                    ShowOnly(Siurbliai2, n - 1);
                }
            }
        }

        for (var n = 1; n <= 3; n++)
        {
            if (Prefs.GetInt(Keys.EqMisc(n), 0) == 1)
            {
                ShowOnly(MiscItems, n - 1);
                if (Shopas != null)
                {
                    ShowOnly(MiscItems2, n - 1);
                }
            }
        }

        if (Shopas == null)
        {
            return;
        }

        // Everything goes off before the equipped icons go on, so an icon whose key has dropped to
        // 0 does not linger.
        for (var i = 0; i < Lasers.Length; i++)
        {
            Lasers[i].SetActive(false);
        }

        for (var n = 1; n <= Keys.LaserCount && n <= Lasers.Length; n++)
        {
            if (Prefs.GetInt(Keys.EqLaser(n), 0) == 1)
            {
                Lasers[n - 1].SetActive(true);
            }
        }

        for (var i = 0; i < Bombs.Length; i++)
        {
            Bombs[i].SetActive(false);
        }

        for (var b = 0; b < 3 && b < Bombs.Length; b++)
        {
            if (Prefs.GetInt(Keys.EqMisc(4 + b), 0) == 1)
            {
                Bombs[b].SetActive(true);
            }
        }
    }

    private void GrantDefaults()
    {
        // A group is filled only when its keys all read 0, as on an empty store. The ownership key
        // is written along with the equip key so that the shop also shows the item unlocked.
        if (NoneEquipped(EqLasers))
        {
            Prefs.SetInt(Keys.EqLaser(1), 1);
            Prefs.SetInt(Keys.Laser(1), 1);
        }

        if (NoneEquipped(EqSkins))
        {
            Prefs.SetInt(Keys.EqSkin(1), 1);
            Prefs.SetInt(Keys.Skin(1), 1);
        }

        if (NoneEquipped(EqDecorations))
        {
            Prefs.SetInt(Keys.EqMisc(1), 1);
            Prefs.SetInt(Keys.Misc(1), 1);
        }

        // Number 4 is the first bomb, item index 24 in ShopCatalog (21 + 4 − 1).
        if (NoneEquipped(EqBombs))
        {
            Prefs.SetInt(Keys.EqMisc(4), 1);
            Prefs.SetInt(Keys.Misc(4), 1);
        }
    }

    // Any non-zero value counts as equipped.
    private bool NoneEquipped(string[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (Prefs.GetInt(keys[i], 0) != 0)
            {
                return false;
            }
        }

        return true;
    }

    private static void ShowOnly(SceneObject[] models, int shown)
    {
        // An index past the end of models hides them all.
        for (var i = 0; i < models.Length; i++)
        {
            models[i].SetActive(i == shown);
        }
    }

    private static string[] Family(Func<int, string> key, int first, int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = key(first + i);
        }

        return keys;
    }
}
