using DustRun.Game.Prefabs;
using DustRun.Game.Rewards;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Bot;

/// <summary>
/// The bot's hand on the rewards: on the chest panel it spends every key on a box (which boxes
/// depends on its seed), turns down the offer of more keys and leaves by the back button; on the
/// found-item offer it takes the item or declines, by its seed. It answers which control to
/// click this frame, or null when no rewards panel is up.
/// </summary>
public sealed class RewardsPlayer
{
    /// <summary>Frames a pressed "take it" may go unanswered (no video came) before the bot declines.</summary>
    public const int TakeTimeoutFrames = 600;

    private const int SettleFrames = 20;

    private readonly Random _random;
    private readonly int[] _order = new int[ChestSystem.BoxCount];
    private SceneObject? _panelSeen;
    private int _waiting;
    private int _takeTries;

    public RewardsPlayer(int seed)
    {
        _random = new Random(seed);
    }

    /// <summary>Boxes the bot has opened since it was made.</summary>
    public int BoxesOpened { get; private set; }

    /// <summary>Found-item offers the bot took (pressed "take it") and declined.</summary>
    public int OffersTaken { get; private set; }

    public int OffersDeclined { get; private set; }

    /// <summary>True while a video asked for by "take it" may still be playing.</summary>
    public bool WaitingForVideo => _takeTries is > 0 and < TakeTimeoutFrames;

    /// <summary>The control to click this frame, or null when no rewards panel is shown.</summary>
    public SceneObject? Choose(Scene scene, out string activity)
    {
        activity = "rewards";
        var chestPanel = scene.Find(RewardsPrefab.ChestPanelName);
        if (chestPanel != null)
        {
            return OnChest(scene, chestPanel, out activity);
        }

        var offer = scene.Find(RewardsPrefab.FoundPanelName);
        if (offer != null)
        {
            return OnOffer(scene, offer, out activity);
        }

        _panelSeen = null;
        _takeTries = 0;
        return null;
    }

    private SceneObject? OnChest(Scene scene, SceneObject panel, out string activity)
    {
        activity = "opening the chest";
        if (!ReferenceEquals(panel, _panelSeen))
        {
            // A fresh panel: a fresh order of boxes, and a moment for its contents to be drawn.
            _panelSeen = panel;
            _waiting = SettleFrames;
            for (var i = 0; i < _order.Length; i++)
            {
                _order[i] = i + 1;
            }

            _random.Shuffle(_order);
        }

        if (_waiting-- > 0)
        {
            return null;
        }

        var chest = panel.GetComponent<ChestSystem>();
        if (chest != null && chest.Keys > 0)
        {
            for (var i = 0; i < _order.Length; i++)
            {
                var box = scene.Find("Box" + _order[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (box != null && IsWithin(box, panel))
                {
                    BoxesOpened++;
                    _waiting = SettleFrames;
                    return box;
                }
            }
        }

        _waiting = SettleFrames;
        var no = scene.Find(RewardsPrefab.MoreKeysNoName);
        if (no != null)
        {
            activity = "no more keys";
            return no;
        }

        activity = "leaving the chest";
        return scene.Find(RewardsPrefab.BackName);
    }

    private SceneObject? OnOffer(Scene scene, SceneObject panel, out string activity)
    {
        if (!ReferenceEquals(panel, _panelSeen))
        {
            _panelSeen = panel;
            _waiting = SettleFrames;
            _takeTries = _random.Next(2) == 0 ? TakeTimeoutFrames : 0;
        }

        if (_waiting-- > 0)
        {
            activity = "looking at the offer";
            return null;
        }

        var take = scene.Find(RewardsPrefab.TakeName)?.GetComponent<Button>();
        if (_takeTries > 0 && take is { IsInteractable: true })
        {
            if (_takeTries == TakeTimeoutFrames)
            {
                OffersTaken++;
                _takeTries--;
                activity = "taking the item";
                return take.Owner;
            }

            // The video is playing (or never came): wait for it, then decline.
            _takeTries--;
            activity = "waiting for the video";
            return null;
        }

        OffersDeclined++;
        _waiting = SettleFrames;
        activity = "declining the item";
        return scene.Find(RewardsPrefab.NoThanksName);
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }

        return false;
    }
}
