using System.Numerics;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// Every piece sucked up pays off on the spot: a puff at the vacuum's mouth and a "+1" that floats
/// up from it. The count of dust left going down is the signal, so the dust's own rules stay as
/// they are; the labels are a small pool, reused.
/// </summary>
public sealed class PickupPop : Component
{
    public const float RiseSeconds = 0.6f;

    /// <summary>Reference units a "+1" climbs in its life.</summary>
    public const float Rise = 110f;

    public SceneObject? Vacuum;
    public ParticleEffect? Puff;
    public Camera? Camera;
    public List<RectTransform> Labels = new();

    private Text?[] _texts = [];
    private float[] _age = [];
    private float[] _startY = [];
    private float _left = -1f;
    private int _next;

    /// <summary>Pops shown this scene (for tests).</summary>
    public int Pops { get; private set; }

    public override void Start()
    {
        _texts = new Text?[Labels.Count];
        _age = new float[Labels.Count];
        _startY = new float[Labels.Count];
        for (var i = 0; i < Labels.Count; i++)
        {
            _age[i] = RiseSeconds;
            _texts[i] = Labels[i].Owner.GetComponent<Text>();
            Labels[i].Owner.SetActive(false);
        }
    }

    public override void Update()
    {
        var left = Prefs.GetFloat(Keys.LevelComplate, 0f);
        if (_left >= 0f && left < _left && Prefs.GetInt(Keys.LevelStarted, 0) == 1)
        {
            Pop();
        }

        _left = left;
        for (var i = 0; i < Labels.Count; i++)
        {
            if (_age[i] >= RiseSeconds)
            {
                continue;
            }

            _age[i] += Time.DeltaTime;
            var label = Labels[i];
            if (_age[i] >= RiseSeconds)
            {
                label.Owner.SetActive(false);
                continue;
            }

            var k = _age[i] / RiseSeconds;
            label.AnchoredPosition = new Vector2(label.AnchoredPosition.X, _startY[i] + (Rise * k));
            var text = _texts[i];
            if (text != null)
            {
                text.Color = text.Color.WithAlpha(1f - (k * k));
            }
        }
    }

    private void Pop()
    {
        Pops++;
        if (Vacuum == null)
        {
            return;
        }

        if (Puff != null)
        {
            Puff.Transform.Position = Vacuum.Transform.Position + new Vector3(0f, 0.3f, 0f);
            Puff.Play();
        }

        if (Labels.Count == 0 || Camera == null)
        {
            return;
        }

        // Placed over the vacuum in the canvas's own units (anchored at the bottom-left corner).
        var label = Labels[_next];
        var screen = Camera.WorldToScreenPoint(Vacuum.Transform.Position + new Vector3(0f, 0.6f, 0f));
        var scale = label.Owner.Parent?.GetComponent<RectTransform>()?.UnitScale.X ?? 1f;
        var units = new Vector2(screen.X, Scene.ScreenSize.Y - screen.Y) / MathF.Max(scale, 1e-4f);
        label.AnchoredPosition = units;
        _startY[_next] = units.Y;
        _age[_next] = 0f;
        label.Owner.SetActive(true);
        _next = (_next + 1) % Labels.Count;
    }
}
