using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Presentation;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Prefabs;

/// <summary>
/// The object "FailedScript" with <see cref="State.Failed"/> and <see cref="PlayAgain"/>, and the
/// failed panel it shows: a fading "FAILED" text and the retry button. The card leaves room under
/// the retry button for an offer to continue.
/// </summary>
public sealed class FailedPanelPrefab
{
    public const string PanelName = "FailedPanel";
    public const string TextName = "FailedText";
    public const string RetryButtonName = "RetryButton";

    private FailedPanelPrefab(Failed failed, PlayAgain again, SceneObject panel, SceneObject card, Button retry)
    {
        Failed = failed;
        Again = again;
        Panel = panel;
        Card = card;
        Retry = retry;
    }

    public Failed Failed { get; }

    public PlayAgain Again { get; }

    /// <summary>The failed panel, hidden until <see cref="State.Failed.On"/>.</summary>
    public SceneObject Panel { get; }

    /// <summary>The card in the middle of the panel: its lower part is free for more buttons.</summary>
    public SceneObject Card { get; }

    /// <summary>The retry button, bound to <see cref="PlayAgain.ReloadScene"/>.</summary>
    public Button Retry { get; }

    public static FailedPanelPrefab Build(Scene scene, SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        using (scene.BeginBuild())
        {
            var root = UiParts.Fill(scene, canvas, Failed.ObjectName);
            var failed = root.AddComponent<Failed>();
            var again = root.AddComponent<PlayAgain>();

            var panel = OutcomePanels.Backdrop(scene, root, PanelName);
            var card = OutcomePanels.Card(scene, panel, "FailedCard", new Vector2(920f, 900f));
            FitsWindow.Add(root, RectTransform.Of(card).SizeDelta);
            OutcomePanels.Icon(scene, card, "FailedIcon", IconKind.Close, new Vector2(0.5f, 1f), new Vector2(0f, -150f), 150f);

            // Part of the main menu's fading texts: it comes in half a second after the panel.
            var text = OutcomePanels.Caption(scene, card, TextName, "FAILED!", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(860f, 160f), 130f, new Color(0.9f, 0.28f, 0.3f, 0f));
            text.Tag = TapToReplayText.FailedTag;
            text.AddComponent<TapToReplayText>();
            OutcomePanels.Caption(scene, card, "FailedHint", "THE RUN IS OVER", new Vector2(0.5f, 1f), new Vector2(0f, -450f), new Vector2(820f, 70f), 48f, OutcomePanels.Soft);

            var retry = OutcomePanels.Button(scene, card, RetryButtonName, "RETRY", IconKind.Retry, new Vector2(0.5f, 0f), new Vector2(0f, 290f), new Vector2(560f, 170f), UiParts.ButtonColor);
            retry.AddListener(again.ReloadScene);

            failed.FailedPanel = panel;
            PanelFadeIn.Add(panel, card);
            panel.SetActive(false);
            return new FailedPanelPrefab(failed, again, panel, card, retry);
        }
    }
}
