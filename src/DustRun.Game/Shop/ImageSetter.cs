using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Shop;

/// <summary>
/// Puts one icon on a fixed set of the shop's images: the laser page's lock images and every lock
/// when it starts, and every frame the world sprites named "LasersIconShop". The vacuum's wardrobe
/// uses the same names ("Skin1" …) for its models, so a name only counts on an object that carries
/// the picture it is looking for: the models are never touched and never hide a shop image.
/// </summary>
public sealed class ImageSetter : Component
{
    public const string LockName = "Lock";
    public const string LaserIconName = "LasersIconShop";

    /// <summary>The laser page's lock images, by the names they have in the shop.</summary>
    public static readonly string[] LaserLockNames =
    [
        "Skin1", "Skin2", "Skin2 (1)", "Skin2 (2)", "Skin2 (3)", "Skin2 (4)", "Skin2 (5)",
        "Skin2 (6)", "Skin2 (7)", "Skin2 (8)", "Skin2 (9)", "Skin2 (10)",
    ];

    public Sprite[] laseriai = [];

    private readonly List<SceneObject> _found = new();

    public override void Start()
    {
        if (laseriai.Length == 0)
        {
            return;
        }

        for (var i = 0; i < LaserLockNames.Length; i++)
        {
            SetImages(LaserLockNames[i]);
        }

        SetImages(LockName);
    }

    public override void Update()
    {
        if (laseriai.Length == 0)
        {
            return;
        }

        _found.Clear();
        Scene.FindAll(LaserIconName, _found);
        for (var i = 0; i < _found.Count; i++)
        {
            var sprite = _found[i].GetComponent<SpriteRenderer>();
            if (sprite != null)
            {
                sprite.Sprite = laseriai[0];
            }
        }
    }

    private void SetImages(string name)
    {
        _found.Clear();
        Scene.FindAll(name, _found);
        for (var i = 0; i < _found.Count; i++)
        {
            var image = _found[i].GetComponent<Image>();
            if (image != null)
            {
                image.Sprite = laseriai[0];
            }
        }
    }
}
