using System.Numerics;
using DustRun.Game.Prefabs;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Bot;

/// <summary>
/// Plays a level through the pointer, as a player would: it clicks the start button, holds the
/// pointer on the screen position of the nearest dust it can reach (keeping clear of cats and
/// cacti), and taps the door button when the power meter's marker is over "SUPER".
/// Call <see cref="Think"/> before every frame; it sets the backend's pointer for that frame.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Dust this close to a cat is left for later.</summary>
    public const float CatClearance = 2.8f;

    /// <summary>Dust this close to a cactus is not aimed at (the vacuum would brush it).</summary>
    public const float CactusClearance = 0.9f;

    private const float VacuumRadius = 0.5f;
    private const float VacuumTop = 0.4f;
    private const float SettledCameraDown = -0.85f;
    private const float SwipeStep = 0.3f;
    private const float ObstacleLookAhead = 25f;
    private const float ObstacleClearance = 1.4f;
    private const float ObstacleCloseAhead = 6f;
    private const int RetargetFrames = 20;
    private const int GiveUpFrames = 420;
    private const int ForgetFrames = 900;
    private const int MarkerLookAhead = 4;

    // A way that ends this near a piece reaches it: the vacuum's mouth takes in the rest.
    private const float ReachSlack = VacuumRadius + 0.5f;

    private readonly List<SceneObject> _dust = new();
    private readonly List<SceneObject> _cats = new();
    private readonly List<SceneObject> _cacti = new();
    private readonly Dictionary<SceneObject, int> _givenUp = new();
    private readonly List<SceneObject> _gates = new();
    private readonly NavPath _path = new();
    private int[] _order = new int[64];
    private float[] _floorDistance = new float[64];
    private readonly HazardAvoidance _hazards = new();
    private readonly Func<Vector3, bool> _canPress;
    private Camera? _pressCamera;

    /// <summary>The bot's care around cacti and cats.</summary>
    public HazardAvoidance Hazards => _hazards;
    private bool _swiping;
    private float _swipeX;
    private Scene? _scene;
    private SceneObject? _target;
    private int _targetSince;
    private int _frame;
    private int _lastThought;
    private bool _releaseNext;
    private Vector2 _releaseAt;
    private float _lastMarkerX = float.NaN;
    private readonly RewardsPlayer _rewards;

    public AutoplayBot(int seed = 1)
    {
        _rewards = new RewardsPlayer(seed);
        _canPress = CanPress;
    }

    /// <summary>The bot's doings on the chest panel and the found-item offer.</summary>
    public RewardsPlayer Rewards => _rewards;

    /// <summary>Drives into the nearest cactus instead of keeping clear of it: a run that is lost on purpose.</summary>
    public bool Careless { get; init; }

    /// <summary>Whether the bot presses the failed panel's retry button; off, a lost run stays lost for its caller to see.</summary>
    public bool PressRetry { get; set; }

    /// <summary>What the bot is doing, for logs and tests.</summary>
    public string Activity { get; private set; } = "waiting";

    /// <summary>Decides this frame's pointer.</summary>
    public void Think(Scene scene, HeadlessBackend backend)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(backend);
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _target = null;
            _givenUp.Clear();
            _lastMarkerX = float.NaN;
            _hazards.Reset();
            _swiping = false;
        }

        _frame++;

        // A click is a press in one frame and a release in the next, at the same spot.
        if (_releaseNext)
        {
            backend.Pointer = _releaseAt;
            backend.PointerHeld = false;
            _releaseNext = false;
            return;
        }

        if (TryPanels(scene, backend))
        {
            return;
        }

        if (scene.Name == GameBootstrap.BonusSceneName && scene.Find(VacuumPrefab.ObjectName) is { } runner && TrySwipe(scene, backend, runner))
        {
            return;
        }

        if (scene.Name != GameBootstrap.GameSceneName)
        {
            Release(backend, "waiting");
            return;
        }

        if (TryAgree(scene, backend) || TryRewards(scene, backend) || TryVideo(scene, backend) || TryStart(scene, backend) || TryDoor(scene, backend))
        {
            return;
        }

        var vacuum = scene.Find(VacuumPrefab.ObjectName);
        if (vacuum != null && TrySwipe(scene, backend, vacuum))
        {
            return;
        }

        var controller = vacuum?.GetComponent<PlayerController>();
        var camera = Camera.Main(scene);
        if (vacuum == null || controller == null || !controller.IsActiveAndEnabled || camera == null)
        {
            Release(backend, "watching");
            return;
        }

        Steer(scene, backend, vacuum, camera);
    }

    // The chest panel and the found-item offer cover the screen: while one is up, it is all the bot
    // plays, and a video it asked for there is watched to the end rather than closed.
    private bool TryRewards(Scene scene, HeadlessBackend backend)
    {
        var panelUp = scene.Find(RewardsPrefab.ChestPanelName) != null || scene.Find(RewardsPrefab.FoundPanelName) != null;
        if (!panelUp)
        {
            _rewards.Choose(scene, out _);
            return false;
        }

        // A video still up after the wait (or one the bot did not ask for) is closed first.
        if (!_rewards.WaitingForVideo && scene.Find(AdsPrefab.OverlayCloseName) != null)
        {
            return false;
        }

        var control = _rewards.Choose(scene, out var activity);
        if (control == null)
        {
            Release(backend, activity);
        }
        else
        {
            Click(backend, control, activity);
        }

        return true;
    }

    // The end of a level, left as a player leaves it: the win panel's next button once its coins
    // are in, and, when asked, the failed panel's retry.
    private bool TryPanels(Scene scene, HeadlessBackend backend)
    {
        if (scene.Find(WinPanelPrefab.RootName) != null
            && (TryButton(scene, backend, WinPanelPrefab.NextButtonName, "next level") || TryButton(scene, backend, WinPanelPrefab.LastButtonName, "last level")))
        {
            return true;
        }

        return PressRetry && TryButton(scene, backend, FailedPanelPrefab.RetryButtonName, "retrying");
    }

    private bool TryButton(Scene scene, HeadlessBackend backend, string name, string activity)
    {
        var button = scene.Find(name)?.GetComponent<Button>();
        if (button == null || !button.IsInteractable)
        {
            return false;
        }

        Click(backend, button.Owner, activity);
        return true;
    }

    // A rewarded video covers everything; the bot does not sit through it but closes it, which
    // gives no reward, so its play is the same with or without a video service.
    private bool TryVideo(Scene scene, HeadlessBackend backend)
    {
        var close = scene.Find(AdsPrefab.OverlayCloseName)?.GetComponent<Button>();
        if (close == null || !close.IsInteractable)
        {
            return false;
        }

        Click(backend, close.Owner, "closing a video");
        return true;
    }

    // A first start shows the terms over the menu; the bot accepts them as a player would.
    private bool TryAgree(Scene scene, HeadlessBackend backend)
    {
        var agree = scene.Find(SettingsPrefab.AgreeButtonName)?.GetComponent<Button>();
        if (agree == null || !agree.IsInteractable)
        {
            return false;
        }

        Click(backend, agree.Owner, "accepting the terms");
        return true;
    }

    private bool TryStart(Scene scene, HeadlessBackend backend)
    {
        var start = scene.Find(GameScene.StartButtonName)?.GetComponent<Button>();
        if (start == null || !start.IsInteractable)
        {
            return false;
        }

        Click(backend, start.Owner, "starting");
        return true;
    }

    private bool TryDoor(Scene scene, HeadlessBackend backend)
    {
        var door = scene.Find(GameScene.DoorButtonName)?.GetComponent<Button>();
        var marker = scene.Find(GameScene.MarkerName);
        if (door == null || marker == null)
        {
            _lastMarkerX = float.NaN;
            return false;
        }

        // The door is on screen: keep off the floor, and tap once while the marker has not been released.
        var released = marker.GetComponent<Collider>()?.Enabled ?? true;
        var markerRect = marker.GetComponent<RectTransform>()!.ScreenRect;
        var x = markerRect.Center.X;
        var speed = float.IsNaN(_lastMarkerX) ? 0f : x - _lastMarkerX;
        _lastMarkerX = x;
        if (!door.IsInteractable || released || speed == 0f)
        {
            Release(backend, "at the door");
            return true;
        }

        var future = markerRect.Offset(new Vector2(speed * MarkerLookAhead, 0f));
        if (InsideSuper(scene, markerRect) && InsideSuper(scene, future))
        {
            Click(backend, door.Owner, "hitting the door");
        }
        else
        {
            Release(backend, "timing the door");
        }

        return true;
    }

    // On the track the player steers by swiping sideways: the bot slides the vacuum towards the
    // green gate of the next row, past the red one and clear of obstacles.
    private bool TrySwipe(Scene scene, HeadlessBackend backend, SceneObject vacuum)
    {
        var swipe = vacuum.GetComponent<swipecontrol>();
        if (swipe == null || !swipe.IsActiveAndEnabled)
        {
            _swiping = false;
            return false;
        }

        var at = vacuum.Transform.Position;
        var want = TrackTarget(scene, at);
        var size = scene.ScreenSize;
        if (_swiping && (_swipeX < size.X * 0.1f || _swipeX > size.X * 0.9f))
        {
            // Near the edge: lift the finger for a frame, so the next touch starts afresh.
            _swiping = false;
            backend.PointerHeld = false;
            Activity = "swiping";
            return true;
        }

        if (!_swiping)
        {
            // A fresh touch in the middle of the screen; it moves from the next frame on.
            _swiping = true;
            _swipeX = size.X * 0.5f;
            backend.Pointer = new Vector2(_swipeX, size.Y * 0.55f);
            backend.PointerHeld = true;
            Activity = "swiping";
            return true;
        }

        var perPixel = swipe.MovementSpeed * swipecontrol.PixelSeconds * scene.Time.TimeScale;
        var step = Math.Clamp(want - at.X, -SwipeStep, SwipeStep);
        if (perPixel > 0f && MathF.Abs(want - at.X) > 0.05f)
        {
            _swipeX += step / perPixel;
        }

        backend.Pointer = new Vector2(_swipeX, size.Y * 0.55f);
        backend.PointerHeld = true;
        Activity = "swiping";
        return true;
    }

    private float TrackTarget(Scene scene, Vector3 at)
    {
        _gates.Clear();
        scene.FindAll(GatePrefab.GateName, _gates);
        SceneObject? nearest = null;
        for (var i = 0; i < _gates.Count; i++)
        {
            var gate = _gates[i];
            var z = gate.Transform.Position.Z;
            if (z > at.Z + 0.3f && gate.Tag == Finale.RinktiGreiti.AddTag && (nearest == null || z < nearest.Transform.Position.Z))
            {
                nearest = gate;
            }
        }

        var want = nearest?.Transform.Position.X ?? at.X;
        _cacti.Clear();
        scene.FindAllWithTag(LevelPrefab.ObstacleTag, _cacti);
        return ClearOfCacti(at, want);
    }

    // Moves the wanted x off every cactus ahead. Close ahead the vacuum passes on the side it is
    // on (crossing in front of a cactus would touch it); a side the track's edge leaves too
    // narrow is given up for the other; a farther cactus never moves it into a nearer one.
    private float ClearOfCacti(Vector3 at, float want)
    {
        const float Low = swipecontrol.MinX + 0.3f;
        const float High = swipecontrol.MaxX - 0.3f;
        want = Math.Clamp(want, Low, High);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < _cacti.Count; i++)
            {
                var p = _cacti[i].Transform.Position;
                if (p.Z <= at.Z - 0.5f || p.Z >= at.Z + ObstacleLookAhead || MathF.Abs(p.X - want) >= ObstacleClearance)
                {
                    continue;
                }

                var right = p.Z - at.Z < ObstacleCloseAhead ? at.X >= p.X : want >= p.X;
                if ((right && p.X + ObstacleClearance > High) || (!right && p.X - ObstacleClearance < Low))
                {
                    right = !right;
                }

                var moved = Math.Clamp(p.X + (right ? ObstacleClearance : -ObstacleClearance), Low, High);
                if (!BlockedByNearer(at, p.Z, moved))
                {
                    want = moved;
                }
            }
        }

        return want;
    }

    // Whether a cactus nearer than <paramref name="z"/> stands in the way of x.
    private bool BlockedByNearer(Vector3 at, float z, float x)
    {
        for (var i = 0; i < _cacti.Count; i++)
        {
            var p = _cacti[i].Transform.Position;
            if (p.Z > at.Z - 0.5f && p.Z < z - 0.01f && MathF.Abs(p.X - x) < ObstacleClearance)
            {
                return true;
            }
        }

        return false;

    }

    private void Steer(Scene scene, HeadlessBackend backend, SceneObject vacuum, Camera camera)
    {
        var from = vacuum.Transform.Position;
        _cats.Clear();
        scene.FindAll(MainMenuSettings.CatName, _cats);
        if (_target == null || _target.IsDestroyed || !_target.ActiveInHierarchy || _frame - _lastThought >= RetargetFrames || NearCat(_target.Transform.Position))
        {
            _lastThought = _frame;
            Choose(scene, from);
        }

        if (_target == null || _frame - _targetSince > GiveUpFrames)
        {
            if (_target != null)
            {
                _givenUp[_target] = _frame;
                _target = null;
            }

            // Nothing to go for: still make off from a cat that comes too near.
            if (!Careless && TryAimPoint(scene, camera, from, from, out var off) && Activity != "cleaning")
            {
                backend.Pointer = off;
                backend.PointerHeld = true;
                return;
            }

            Release(backend, "no dust in reach");
            return;
        }

        if (!TryAimPoint(scene, camera, from, _target.Transform.Position, out var point))
        {
            Release(backend, "dust behind the camera");
            return;
        }

        backend.Pointer = point;
        backend.PointerHeld = true;
    }

    // Where to press for the way to <paramref name="goal"/>. The press is checked once more where
    // it really lands on the floor (the screen's edge can move it): if that way would touch a cactus
    // or a cat, the bot presses on the vacuum itself, which stops it, or lets go.
    private bool TryAimPoint(Scene scene, Camera camera, Vector3 from, Vector3 goal, out Vector2 point)
    {
        point = default;

        // While the view still turns (into room 2 after the door) a press lands far from where it
        // looks: no new way is set until the camera looks down on the room again.
        if (camera.Transform.Forward.Y > SettledCameraDown)
        {
            Activity = "waiting for the view";
            return false;
        }
        var screen = camera.WorldToScreenPoint(Aim(scene, camera, from, goal));
        if (screen.Z <= 0f)
        {
            return false;
        }

        point = OnPlayfield(scene, new Vector2(screen.X, screen.Y));
        if (Careless || FloorUnder(scene, camera, point) is not { } lands || _hazards.IsWayClear(scene, from, lands))
        {
            return true;
        }

        Activity = "holding back";
        _pressCamera = camera;
        if (_hazards.Escape(scene, from, _canPress, out var away))
        {
            var off = camera.WorldToScreenPoint(away);
            point = new Vector2(off.X, off.Y);
            Activity = "making off";
            return true;
        }

        if (!Visible(scene, camera, from))
        {
            return TrySafeSpotOnScreen(scene, camera, from, out point);
        }

        // On the top of the vacuum: the press meets its body there, right above where it stands.
        var here = camera.WorldToScreenPoint(from + new Vector3(0f, VacuumTop, 0f));
        point = new Vector2(here.X, here.Y);
        return true;
    }

    // The vacuum is off the screen (the camera is still turning) and nothing near it can be
    // pressed: of the floor points the screen shows, the nearest one whose way is clear.
    private bool TrySafeSpotOnScreen(Scene scene, Camera camera, Vector3 from, out Vector2 point)
    {
        point = default;
        var size = scene.ScreenSize;
        var ui = scene.TryGetSystem<EventSystem>();
        var best = float.MaxValue;
        for (var gx = 1; gx < 8; gx++)
        {
            for (var gy = 1; gy < 12; gy++)
            {
                var candidate = new Vector2(size.X * gx / 8f, size.Y * gy / 12f);
                if ((ui != null && ui.IsOverUI(candidate)) || FloorUnder(scene, camera, candidate) is not { } lands)
                {
                    continue;
                }

                var d = Vector3.Distance(from, lands);
                if (d < best && _hazards.IsWayClear(scene, from, lands))
                {
                    best = d;
                    point = candidate;
                }
            }
        }

        Activity = "waiting for the view";
        return best < float.MaxValue;
    }

    // Where a press lands, found as the vacuum's steering finds it.
    private static Vector3? FloorUnder(Scene scene, Camera camera, Vector2 point) =>
        scene.GetSystem<PhysicsWorld>().Raycast(camera.ScreenPointToRay(point), float.PositiveInfinity, out var hit, LayerMask.Everything) ? hit.Point : null;

    // Keeps the vacuum's way clear of cacti and cats; careless, it drives into the nearest cactus.
    private Vector3 Aim(Scene scene, Camera camera, Vector3 from, Vector3 goal)
    {
        if (Careless)
        {
            var cactus = _hazards.NearestCactus(scene, from);
            if (cactus != null)
            {
                Activity = "driving into a cactus";
                return cactus.Transform.Position;
            }
        }

        _pressCamera = camera;
        var aim = _hazards.SafeAim(scene, from, goal, _canPress);
        Activity = _hazards.Activity == "clear" ? "cleaning" : _hazards.Activity;
        return OnScreen(scene, camera, from, aim);
    }

    // An aim beyond the screen's edge is drawn in along the line from the vacuum until it is on
    // screen: pressing at the nearest edge point instead would send the vacuum another way.
    private static Vector3 OnScreen(Scene scene, Camera camera, Vector3 from, Vector3 aim)
    {
        if (Visible(scene, camera, aim))
        {
            return aim;
        }

        var inside = from;
        var outside = aim;
        for (var i = 0; i < 10; i++)
        {
            var middle = Vector3.Lerp(inside, outside, 0.5f);
            if (Visible(scene, camera, middle))
            {
                inside = middle;
            }
            else
            {
                outside = middle;
            }
        }

        return inside;
    }

    // A floor point the bot can press as it is: on screen and not under the HUD's buttons.
    private bool CanPress(Vector3 at)
    {
        if (_scene == null || _pressCamera == null || !Visible(_scene, _pressCamera, at))
        {
            return false;
        }

        var p = _pressCamera.WorldToScreenPoint(at);
        var ui = _scene.TryGetSystem<EventSystem>();
        return ui == null || !ui.IsOverUI(new Vector2(p.X, p.Y));
    }

    private static bool Visible(Scene scene, Camera camera, Vector3 at)
    {
        var p = camera.WorldToScreenPoint(at);
        var size = scene.ScreenSize;
        return p.Z > 0f && p.X >= size.X * 0.03f && p.X <= size.X * 0.97f && p.Y >= size.Y * 0.03f && p.Y <= size.Y * 0.97f;
    }

    // The nearest piece by the length of the way there, among those the vacuum can reach and that no
    // cat guards (the first of them in the scene's order when two are as near). Ways are planned
    // nearest first by the floor distance, and a piece whose floor distance alone is longer than the
    // best way found so far is not planned to at all: no way to it can be shorter.
    private void Choose(Scene scene, Vector3 from)
    {
        _dust.Clear();
        scene.FindAllWithTag(DustTag(scene.Services.Prefs), _dust);
        _cacti.Clear();
        scene.FindAllWithTag(LevelPrefab.ObstacleTag, _cacti);
        var nav = scene.TryGetSystem<NavigationWorld>();
        var count = 0;
        for (var i = 0; i < _dust.Count; i++)
        {
            var piece = _dust[i];
            var box = piece.GetComponent<BoxCollider>();
            if (box is { Enabled: false } || NearCat(piece.Transform.Position) || NearCactus(piece.Transform.Position))
            {
                continue;
            }

            if (_givenUp.TryGetValue(piece, out var when))
            {
                if (_frame - when < ForgetFrames)
                {
                    continue;
                }

                _givenUp.Remove(piece);
            }

            if (count == _order.Length)
            {
                Array.Resize(ref _order, count * 2);
                Array.Resize(ref _floorDistance, count * 2);
            }

            var to = piece.Transform.Position;
            _order[count] = i;
            _floorDistance[count] = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
            count++;
        }

        Array.Sort(_floorDistance, _order, 0, count);
        SceneObject? best = null;
        var bestIndex = -1;
        var bestCost = float.MaxValue;
        for (var k = 0; k < count; k++)
        {
            // A way's corners run from the vacuum's own floor point to within ReachSlack of the
            // piece, so it is at least this long (less a hair for rounding); straight is longer still.
            if (_floorDistance[k] - ReachSlack - 0.01f >= bestCost)
            {
                break;
            }

            var index = _order[k];
            var piece = _dust[index];
            var cost = Cost(nav, from, piece.Transform.Position);
            if (cost < bestCost || (cost == bestCost && best != null && index < bestIndex))
            {
                bestCost = cost;
                best = piece;
                bestIndex = index;
            }
        }

        if (!ReferenceEquals(best, _target))
        {
            _target = best;
            _targetSince = _frame;
        }
    }

    // Room 1 until its door is broken, then room 2, then the yard's grass or snow.
    private static string DustTag(Platform.Services.PrefStore prefs)
    {
        if (prefs.GetInt(Keys.Kambarys1, 0) > 0)
        {
            return Keys.Kambarys1;
        }

        return prefs.GetInt(Keys.Kambarys2, 0) == -1 ? Keys.Zole : Keys.Kambarys2;
    }

    private float Cost(NavigationWorld? nav, Vector3 from, Vector3 to)
    {
        var straight = Vector3.Distance(from, to);
        if (nav == null || !nav.FindPath(from, to, _path, VacuumRadius))
        {
            return straight;
        }

        var corners = _path.Corners;
        if (corners.Count == 0 || Vector3.Distance(corners[^1], to) > ReachSlack)
        {
            return float.MaxValue;
        }

        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }

        return length;
    }

    private bool NearCat(Vector3 at)
    {
        for (var i = 0; i < _cats.Count; i++)
        {
            if (Vector3.Distance(_cats[i].Transform.Position, at) < CatClearance)
            {
                return true;
            }
        }

        return false;
    }

    private bool NearCactus(Vector3 at)
    {
        for (var i = 0; i < _cacti.Count; i++)
        {
            if (Vector3.Distance(_cacti[i].Transform.Position, at) < CactusClearance)
            {
                return true;
            }
        }

        return false;
    }

    private static bool InsideSuper(Scene scene, Rect marker)
    {
        var zone = FindZone(scene, ISTRIGGER.SuperTag);
        if (zone == null)
        {
            return false;
        }

        var r = zone.GetComponent<RectTransform>()!.ScreenRect;
        return marker.X >= r.X && marker.Right <= r.Right;
    }

    private static SceneObject? FindZone(Scene scene, string tag) => scene.FindWithTag(tag);

    // Keeps the press on the screen and off the HUD's buttons (its bars and labels take no
    // touches); a piece beyond the edge is approached by pressing at the edge in its direction.
    private static Vector2 OnPlayfield(Scene scene, Vector2 point)
    {
        var size = scene.ScreenSize;
        var p = new Vector2(Math.Clamp(point.X, size.X * 0.02f, size.X * 0.98f), Math.Clamp(point.Y, size.Y * 0.02f, size.Y * 0.98f));
        var ui = scene.TryGetSystem<EventSystem>();
        var centre = size / 2f;
        for (var i = 0; i < 5 && ui != null && ui.IsOverUI(p); i++)
        {
            p = Vector2.Lerp(p, centre, 0.25f);
        }

        return p;
    }

    private void Click(HeadlessBackend backend, SceneObject control, string activity)
    {
        var at = control.GetComponent<RectTransform>()!.ScreenRect.Center;
        backend.Pointer = at;
        backend.PointerHeld = true;
        _releaseNext = true;
        _releaseAt = at;
        Activity = activity;
    }

    private void Release(HeadlessBackend backend, string activity)
    {
        backend.PointerHeld = false;
        Activity = activity;
    }
}
