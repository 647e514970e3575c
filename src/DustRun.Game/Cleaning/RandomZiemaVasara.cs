using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Cleaning;

/// <summary>
/// Dresses the yard as summer or winter once per level load: grass, water and palms, or snow, ice
/// and firs. It sits on the yard's ground, which is built before the level is placed, so the draw
/// is stored before the level's grass pieces choose their look.
/// </summary>
public sealed class RandomZiemaVasara : Component
{
    public const int Winter = 0;
    public const int Summer = 1;

    public Material? Ziema;
    public Material? Vasara;
    public Material? ZiemaSniegas;
    public Material? VasaraZole;
    public SceneObject? Vanduo;
    public SceneObject? Palmes;
    public SceneObject? Egles;
    public Material? VanduoTexture;
    public Material? LedasTexture;
    public List<SceneObject> ZolesirSniegas = new();

    public override void Start()
    {
        var summer = Random.Value < 0.5f;
        Prefs.SetInt(Keys.SnowOrGrass, summer ? Summer : Winter);
        SetMaterial(Owner, summer ? Vasara : Ziema);
        if (Vanduo != null)
        {
            SetMaterial(Vanduo, summer ? VanduoTexture : LedasTexture);
        }

        Palmes?.SetActive(summer);
        Egles?.SetActive(!summer);
        for (var i = 0; i < ZolesirSniegas.Count; i++)
        {
            SetMaterial(ZolesirSniegas[i], summer ? VasaraZole : ZiemaSniegas);
        }
    }

    // The ground's look may sit on a child model rather than on the object itself.
    private static void SetMaterial(SceneObject obj, Material? material)
    {
        if (material == null)
        {
            return;
        }

        var renderer = obj.GetComponent<MeshRenderer>() ?? obj.GetComponentInChildren<MeshRenderer>();
        if (renderer != null)
        {
            renderer.Material = material;
        }
    }
}
