using DustRun.Desktop.Ui;
using DustRun.Game.Scenes;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.UI;

namespace DustRun.Desktop.Tests;

/// <summary>
/// The big buttons with an icon at their left (NEXT LEVEL, RETRY, I AGREE, the menu's offers):
/// the caption, measured with the interface font as the window lays it out, clears the icon and
/// ends inside the button. NEXT LEVEL's first letter sat on the arrow's tip.
/// </summary>
public sealed class IconButtonCaptionTests
{
    [Fact]
    public void Every_icon_button_s_caption_clears_its_icon_and_stays_on_the_button()
    {
        var file = UiFontLookup.FindFontFile().File;
        Assert.NotNull(file);
        var metrics = UiFontReader.Read(File.ReadAllBytes(file));
        Assert.NotNull(metrics);
        var layout = new UiTextLayout(metrics);

        var host = new TestHost(new SceneManager().Add(GameBootstrap.GameSceneName, GameScene.Build));
        host.Load(0);
        var buttons = new List<Button>();
        host.Scene.FindAllComponents(buttons);

        var checkedCaptions = new List<string>();
        var faults = new List<string>();
        foreach (var button in buttons)
        {
            var icon = Child(button.Owner, button.Owner.Name + "Icon");
            var caption = button.Owner.GetComponentInChildren<Text>(true);
            if (icon == null || caption == null || caption.Value.Length == 0)
            {
                continue;
            }

            var face = RectTransform.Of(button.Owner).ScreenRect;
            var mark = RectTransform.Of(icon).ScreenRect;
            var label = RectTransform.Of(caption.Owner);
            var at = label.ScreenRect;
            layout.Lay(caption.Value, caption.FontSize * label.UnitScale.Y, float.PositiveInfinity);
            var width = layout.Lines[0].Width;
            var left = at.X + ((at.Width - width) * 0.5f);
            var right = left + width;
            checkedCaptions.Add(caption.Value);

            // The icon's picture leaves a little of its square empty; a tenth of it may be shared.
            if (left < mark.Right - (mark.Width * 0.1f) || right > face.Right - (face.Height * 0.1f))
            {
                faults.Add($"\"{caption.Value}\" of {button.Owner.Name} runs from {(left - face.X) / face.Width:0.00} to {(right - face.X) / face.Width:0.00} of the button; its icon ends at {(mark.Right - face.X) / face.Width:0.00}");
            }
        }

        Assert.Contains("NEXT LEVEL", checkedCaptions);
        Assert.Contains("RETRY", checkedCaptions);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static SceneObject? Child(SceneObject parent, string name)
    {
        foreach (var child in parent.Transform.Children)
        {
            if (child.Owner.Name == name)
            {
                return child.Owner;
            }
        }

        return null;
    }
}
