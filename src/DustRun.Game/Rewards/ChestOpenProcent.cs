using DustRun.Game.State;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Rewards;

/// <summary>
/// The chest progress bar: its image fills with "ChestProcent", and the first frame the bar is
/// full the chest becomes a waiting one ("GotChest" 1) and the bar starts again from empty.
/// A bar that fills while a chest is still waiting stays full until that chest has been opened,
/// so the second chest is not folded into the first.
/// </summary>
public sealed class ChestOpenProcent : Component
{
    public SceneObject? Panel2;
    public SoundSource? Sound;

    private Image? _image;

    public override void Update()
    {
        _image ??= GetComponent<Image>();
        var progress = Prefs.GetFloat(Keys.ChestProcent, 0f);
        if (_image != null)
        {
            _image.FillAmount = progress;
        }

        if (progress >= 1f && Prefs.GetInt(Keys.GotChest, 0) == 0)
        {
            Prefs.SetInt(Keys.GotChest, 1);
            Sound?.Play();
            Panel2?.SetActive(true);
            Prefs.SetFloat(Keys.ChestProcent, 0f);
        }
    }
}
