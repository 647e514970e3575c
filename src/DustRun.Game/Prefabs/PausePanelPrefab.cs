/*
 * Builds the pause panel under a canvas and wires it to the scripts that stop and restart the
 * game. Build puts the pause, replay and key scripts on a root object, lays the card with its
 * three buttons under it, then binds the HUD's pause button and the card's buttons to those
 * scripts. The panel is returned hidden; the root keeps the scripts, so hiding the panel does not
 * switch them off. Retry and menu both end the pause before they change the scene.
 */
using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Presentation;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Prefabs;

/// <summary>
/// The pause panel opened by the HUD's pause button or Esc: resume, retry (the level from its
/// start) and back to the main menu. Game time stands still while it is open.
/// </summary>
public sealed class PausePanelPrefab
{
    public const string SystemName = "PauseSystem";
    public const string PanelName = "PausePanel";
    public const string ResumeButtonName = "ResumeButton";
    public const string RetryButtonName = "PauseRetryButton";
    public const string LeaveButtonName = "LeaveButton";

    private PausePanelPrefab(pausedgame game, EscapePause keys, SceneObject panel)
    {
        Game = game;
        Keys = keys;
        Panel = panel;
    }

    public pausedgame Game { get; }

    public EscapePause Keys { get; }

    public SceneObject Panel { get; }

    /// <summary>Builds the panel on <paramref name="canvas"/> and binds <paramref name="pauseButton"/> to it.</summary>
    public static PausePanelPrefab Build(Scene scene, SceneObject canvas, Button pauseButton, Failed failed)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(pauseButton);
        using (scene.BeginBuild())
        {
            var root = UiParts.Fill(scene, canvas, SystemName);
            var game = root.AddComponent<pausedgame>();
            var again = root.AddComponent<PlayAgain>();
            var keys = root.AddComponent<EscapePause>();

            var panel = OutcomePanels.Backdrop(scene, root, PanelName);
            var card = OutcomePanels.Card(scene, panel, "PauseCard", new Vector2(860f, 1000f));
            // FitsWindow sits on the root and is given the card's own size, so a change to the
            // card's measures carries over here.
            FitsWindow.Add(root, RectTransform.Of(card).SizeDelta);
            OutcomePanels.Icon(scene, card, "PauseIcon", IconKind.Pause, new Vector2(0.5f, 1f), new Vector2(0f, -140f), 130f);
            OutcomePanels.Caption(scene, card, "PauseTitle", "PAUSED", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(760f, 140f), 110f, OutcomePanels.Gold);

            var resume = OutcomePanels.Button(scene, card, ResumeButtonName, "RESUME", IconKind.Play, new Vector2(0.5f, 1f), new Vector2(0f, -490f), new Vector2(600f, 150f), OutcomePanels.Green);
            var retry = OutcomePanels.Button(scene, card, RetryButtonName, "RETRY", IconKind.Retry, new Vector2(0.5f, 1f), new Vector2(0f, -670f), new Vector2(600f, 150f), UiParts.ButtonColor);
            var leave = OutcomePanels.Button(scene, card, LeaveButtonName, "MENU", IconKind.Home, new Vector2(0.5f, 1f), new Vector2(0f, -850f), new Vector2(600f, 150f), OutcomePanels.Blue);

            // The key script gets its references before any listener is bound, so Pause and Resume
            // already have their targets at the first press.
            keys.PauseButton = pauseButton.Owner;
            keys.PausePanel = panel;
            keys.Game = game;
            keys.Failed = failed;
            pauseButton.AddListener(keys.Pause);
            resume.AddListener(keys.Resume);
            resume.IsCancel = true;

            // Time must run again in the scene that follows: the time scale outlives the scene.
            retry.AddListener(() =>
            {
                game.UnPaused();
                again.ReloadScene();
            });
            leave.AddListener(() =>
            {
                game.UnPaused();
                // Without a scene manager nothing is loaded, yet the game has already been
                // unpaused by the line above.
                scene.Manager?.LoadScene(GameBootstrap.LoadingSceneName);
            });

            PanelFadeIn.Add(panel, card);
            // Hidden last, once the card is filled and the fade attached; from here on the key
            // script holds the panel.
            panel.SetActive(false);
            return new PausePanelPrefab(game, keys, panel);
        }
    }
}
