using DustRun.Platform.Core;

namespace DustRun.Game.Finale;

/// <summary>A row of speed gates: coloured at random when the level starts, then always the opposite of its partner row.</summary>
public sealed class EiluteRandom : Component
{
    public List<SceneObject> Objects = new();
    public SceneObject? EiluteIf;

    public override void Start()
    {
        var r = Random.Value;
        if (r < 0.5f)
        {
            TagAll(RinktiGreiti.AddTag);
        }
        else if (r > 0.5f)
        {
            TagAll(RinktiGreiti.MinusTag);
        }
    }

    public override void Update()
    {
        if (EiluteIf == null)
        {
            return;
        }

        if (EiluteIf.Tag == RinktiGreiti.AddTag)
        {
            TagAll(RinktiGreiti.MinusTag);
        }

        if (EiluteIf.Tag == RinktiGreiti.MinusTag)
        {
            TagAll(RinktiGreiti.AddTag);
        }
    }

    private void TagAll(string tag)
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            Objects[i].Tag = tag;
        }
    }
}
