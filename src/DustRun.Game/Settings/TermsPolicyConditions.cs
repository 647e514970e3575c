using DustRun.Game.State;
using DustRun.Platform.Core;

namespace DustRun.Game.Settings;

/// <summary>Shows the terms panel every frame until the terms are accepted; only <see cref="Agree"/> closes it.</summary>
public sealed class TermsPolicyConditions : Component
{
    /// <summary>The terms panel with its text and its accept button.</summary>
    public SceneObject? Panel;

    public override void Update()
    {
        var accepted = Prefs.GetInt(Keys.TermsAndConditions, 0);
        if (accepted == 0)
        {
            Panel?.SetActive(true);
        }
        else if (accepted == 1)
        {
            Panel?.SetActive(false);
        }
    }

    public void Agree() => Prefs.SetInt(Keys.TermsAndConditions, 1);
}
