/*
 * Builds a hand above a captioned pill in the lower part of the canvas, then gives both the hint
 * and its hand to a TrackHint component, along with the run, the swipe control and the caller's
 * panels. Build only assembles and wires; the returned component holds all the references.
 */
using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Finale;
using DustRun.Game.Presentation;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Prefabs;

/// <summary>The hint that tells what comes next while the run's start holds the vacuum: a hand sliding sideways over its caption.</summary>
public static class TrackHintPrefab
{
    public const string HintName = "TrackHint";
    public const string Caption = "SLIDE THROUGH GREEN!";

    public static TrackHint Build(Scene scene, SceneObject canvas, TriggerEnter3 run, swipecontrol swipe, IEnumerable<SceneObject> panels)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var hint = UiParts.Element(scene, canvas, HintName, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(900f, 320f));
        var hand = UiParts.Element(scene, hint, "Hand", new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(170f, 170f));
        hand.AddComponent<Image>().Sprite = Icons.Sprite(IconKind.Hand);
        var pill = UiParts.Element(scene, hint, "TrackPill", new Vector2(0.5f, 0.12f), Vector2.Zero, new Vector2(700f, 96f));
        UiParts.Panel(pill, UiParts.PillColor, 48f);
        var caption = UiParts.Label(scene, pill, "TrackText", Caption, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 90f), 56f, Color.FromHex("#7CF08A"));
        // At size 56 the caption falls below the 60 at which UiParts.Label adds an outline, so it
        // is given one here.
        UiParts.Outline(caption, 3f);

        // Sits on the canvas, not on the hint, so deactivating the hint object does not deactivate
        // the component's own object.
        var component = canvas.AddComponent<TrackHint>();
        component.Run = run;
        component.Swipe = swipe;
        component.Hint = hint;
        component.Hand = hand.GetComponent<RectTransform>();
        component.Panels.AddRange(panels);
        return component;
    }
}
