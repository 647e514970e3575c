/*
 * Checks the models the art kit builds as scene objects: which meshes and materials they share,
 * which parts are visible in each state, and how the cat moves. Nearly every test gets an empty
 * scene from `NewScene`, builds a piece with `Models`, changes its state through a helper such as
 * `DoorArt` or `CatPoses`, and then inspects child objects by name. Those child names ("Glow",
 * "Hinge", "Crack1", "Sign") are therefore a contract between the models and these tests. Leg
 * swings are compared as angles, which `Pitch` derives from a joint's rotation.
 */
using System.Numerics;
using DustRun.Game.Art;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Tests.Art;

public class ArtKitTests
{
    [Fact]
    public void RepeatedPiecesShareOneMeshAndOneMaterialPerLook()
    {
        var scene = NewScene();
        var a = Models.Dust(scene, null, 2).GetComponent<MeshRenderer>()!;
        var b = Models.Dust(scene, null, 2).GetComponent<MeshRenderer>()!;
        var other = Models.Dust(scene, null, 3).GetComponent<MeshRenderer>()!;
        // Compared by reference, because equal copies would look right on screen and still cost a
        // mesh and a material for each piece.
        Assert.Same(a.Mesh, b.Mesh);
        Assert.Same(a.Material, b.Material);
        Assert.NotSame(a.Mesh, other.Mesh);
        Assert.NotSame(a.Material, other.Material);

        var coin1 = Models.Coin(scene, null).GetComponent<MeshRenderer>()!;
        var coin2 = Models.Coin(scene, null).GetComponent<MeshRenderer>()!;
        Assert.Same(coin1.Mesh, coin2.Mesh);
        Assert.Same(coin1.Material, coin2.Material);
        var grass1 = Models.YardPiece(scene, null, summer: true).GetComponent<MeshRenderer>()!;
        var grass2 = Models.YardPiece(scene, null, summer: true).GetComponent<MeshRenderer>()!;
        Assert.Same(grass1.Mesh, grass2.Mesh);
        Assert.Same(grass1.Material, grass2.Material);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 2)]
    [InlineData(8, 1)]
    [InlineData(3, -1)]
    public void TheWardrobeShowsExactlyTheChosenSkinAndDecoration(int skin, int decoration)
    {
        var looks = Models.VacuumWardrobe(NewScene(), null);
        // The case (3, -1) asks for no decoration: no index equals -1, so the loop below expects
        // each one to be hidden.
        looks.Show(skin, decoration);
        for (var i = 0; i < looks.Skins.Length; i++)
        {
            Assert.Equal(i == skin, looks.Skins[i].ActiveSelf);
            // Names count from one and indices from zero, so the skin at index 4 is called
            // "Skin5".
            Assert.Equal($"Skin{i + 1}", looks.Skins[i].Name);
        }

        for (var i = 0; i < looks.Decorations.Length; i++)
        {
            Assert.Equal(i == decoration, looks.Decorations[i].ActiveSelf);
        }
    }

    [Fact]
    public void EachSkinCarriesAGlowingMouth()
    {
        var scene = NewScene();
        for (var skin = 0; skin < 9; skin++)
        {
            // The lookup gives null when a skin has no "Glow" child, and the next assertion turns
            // that into a test failure.
            var glow = Models.Skin(scene, null, skin).Transform.Find("Glow")?.Owner.GetComponent<MeshRenderer>();
            Assert.NotNull(glow);
            // An unlit material ignores the scene's lighting, so the mouth keeps its brightness in
            // shadow.
            Assert.True(glow.Material!.Unlit, $"skin {skin}: the mouth must glow regardless of light");
        }
    }

    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, true, true, false)]
    [InlineData(3, true, true, true)]
    public void DoorCracksBuildUpWithDamage(int stage, bool first, bool second, bool third)
    {
        var door = Models.Door(NewScene(), null);
        // Full damage comes first, so every lower stage also has to hide cracks that were already
        // showing. At stage 1, for example, the second and third must disappear again.
        DoorArt.SetDamage(door, 3);
        DoorArt.SetDamage(door, stage);
        var leaf = door.Transform.Find("Hinge")!.Find("Leaf")!;
        Assert.Equal(first, leaf.Find("Crack1")!.Owner.ActiveSelf);
        Assert.Equal(second, leaf.Find("Crack2")!.Owner.ActiveSelf);
        Assert.Equal(third, leaf.Find("Crack3")!.Owner.ActiveSelf);
    }

    [Fact]
    public void ABrokenDoorLeavesSplintersInsteadOfTheLeaf()
    {
        var door = Models.Door(NewScene(), null);
        DoorArt.SetBroken(door, true);
        Assert.False(door.Transform.Find("Hinge")!.Owner.ActiveSelf);
        Assert.True(door.Transform.Find("Splinters")!.Owner.ActiveSelf);
        // Undoing the break has to restore the leaf and hide the splinters, so a door object can
        // be repaired instead of rebuilt.
        DoorArt.SetBroken(door, false);
        Assert.True(door.Transform.Find("Hinge")!.Owner.ActiveSelf);
        Assert.False(door.Transform.Find("Splinters")!.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GatesAreColouredAndAimedByWhatTheyDo(bool adds)
    {
        var gate = Models.Gate(NewScene(), null, 4f, 2f, adds);
        var field = gate.Transform.Find("Field")!.Owner.GetComponent<MeshRenderer>()!;
        var sign = gate.Transform.Find("Sign")!;
        // The field and the sign carry separate materials, so both are checked; a gate with a
        // green field and a red sign would mislead the player.
        Assert.Same(adds ? ArtMaterials.GateGreenField : ArtMaterials.GateRedField, field.Material);
        Assert.Same(adds ? ArtMaterials.SignGreen : ArtMaterials.SignRed, sign.Owner.GetComponent<MeshRenderer>()!.Material);

        // The sign's arrow (along its −x) points down the track (+z) on a green gate, back on a red one.
        var pointing = Vector3.Transform(-Vector3.UnitX, sign.LocalRotation);
        // A yaw of +90° about y carries −x to +z and gives 1; a yaw of −90° carries it to −z and
        // gives −1.
        Assert.Equal(adds ? 1f : -1f, pointing.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheYardDressesForTheSeason(bool summer)
    {
        var scene = NewScene();
        var ground = Models.Floor(scene, null, FloorKind.Ground, 10f, 10f, summer).GetComponent<MeshRenderer>()!;
        var pond = Models.Pond(scene, null, summer).Transform.Find("Surface")!.Owner.GetComponent<MeshRenderer>()!;
        var piece = Models.YardPiece(scene, null, summer).GetComponent<MeshRenderer>()!;
        Assert.Same(summer ? ArtMaterials.GroundSummer : ArtMaterials.GroundWinter, ground.Material);
        Assert.Same(summer ? ArtMaterials.Water : ArtMaterials.Ice, pond.Material);
        Assert.Same(summer ? ArtMaterials.Grass : ArtMaterials.Snow, piece.Material);
    }

    [Fact]
    public void WalkingSwingsDiagonalLegPairsOppositeWays()
    {
        var cat = Models.Cat(NewScene(), null, CatColour.Orange);
        var rig = cat.GetComponent<CatRig>()!;
        // A quarter of the way through the cycle the legs are well apart. At three quarters, half
        // a cycle later, the same leg must be at the opposite angle.
        CatPoses.Apply(cat, CatPose.Walk, CatPoses.WalkLength * 0.25f);
        var frontLeft = Pitch(rig.FrontLeft!);
        Assert.True(MathF.Abs(frontLeft) > 15f, $"front left leg barely moves: {frontLeft}");
        // Front left moves with back right and against front right. Angles agree to one decimal of
        // a degree.
        Assert.Equal(frontLeft, Pitch(rig.BackRight!), 1);
        Assert.Equal(-frontLeft, Pitch(rig.FrontRight!), 1);
        CatPoses.Apply(cat, CatPose.Walk, CatPoses.WalkLength * 0.75f);
        Assert.Equal(-frontLeft, Pitch(rig.FrontLeft!), 1);
    }

    [Fact]
    public void SittingLowersTheHipsAndRaisesTheChest()
    {
        var cat = Models.Cat(NewScene(), null, CatColour.Grey);
        var rig = cat.GetComponent<CatRig>()!;
        // The walk pose at time 0 serves as the standing reference. The heights are copied into
        // locals, because applying the next pose moves the same transforms.
        CatPoses.Apply(cat, CatPose.Walk, 0f);
        var standingHips = rig.Torso!.Position.Y;
        var standingHead = rig.Head!.Position.Y;
        // Sampled at 80 percent of the clip, when the hips must be at least 5 cm lower and the
        // head at least 5 cm higher than when standing.
        CatPoses.Apply(cat, CatPose.Sit, CatPoses.SitLength * 0.8f);
        Assert.True(rig.Torso.Position.Y < standingHips - 0.05f);
        Assert.True(rig.Head.Position.Y > standingHead + 0.05f);
        Assert.Equal(CatPose.Sit, rig.Pose);
    }

    [Fact]
    public void AMeowOpensTheMouthAndClosesItAgain()
    {
        var cat = Models.Cat(NewScene(), null, CatColour.Black);
        var rig = cat.GetComponent<CatRig>()!;
        CatPoses.Apply(cat, CatPose.Miau, 0f);
        var closed = rig.Mouth!.LocalScale.Y;
        CatPoses.Apply(cat, CatPose.Miau, CatPoses.MiauLength * 0.5f);
        var open = rig.Mouth.LocalScale.Y;
        // The end of the clip must return the mouth to its opening scale, otherwise the cat would
        // be left with its mouth open after the sound.
        CatPoses.Apply(cat, CatPose.Miau, CatPoses.MiauLength);
        Assert.True(open > closed * 3f, $"open {open} vs closed {closed}");
        Assert.Equal(closed, rig.Mouth.LocalScale.Y, 3);
    }

    [Fact]
    public void PoseClipsDriveACatThroughItsAnimator()
    {
        var scene = NewScene();
        var root = scene.CreateObject("cat");
        // The cat hangs below the object that carries the animator, so the clips have to find the
        // rig among its children, as the check below does.
        Models.Cat(scene, root, CatColour.Orange);
        var animator = root.AddComponent<Animator>();
        foreach (var pose in Enum.GetValues<CatPose>())
        {
            animator.AddState(CatPoses.StateName(pose), CatPoses.Clip(pose));
        }

        Assert.True(animator.Play("sit", 0.8f));
        Assert.Equal(CatPose.Sit, root.GetComponentInChildren<CatRig>()!.Pose);
        // Walking repeats for as long as it lasts, while a meow plays once.
        Assert.True(CatPoses.Clip(CatPose.Walk).Loop);
        Assert.False(CatPoses.Clip(CatPose.Miau).Loop);
    }

    /// <summary>
    /// Registers a single scene with an empty builder and loads it by index 0, so a test finds only
    /// the objects it creates itself.
    /// </summary>
    internal static Scene NewScene()
    {
        var host = new TestHost(new SceneManager().Add("Art", _ => { }));
        host.Load(0);
        return host.Scene;
    }

    private static float Pitch(Transform leg)
    {
        // The angle of the leg's down axis in the y–z plane, in degrees.
        var down = Vector3.Transform(-Vector3.UnitY, leg.LocalRotation);
        // A leg hanging straight down gives Atan2(0, 1) = 0°. One swung towards −z, with its down
        // axis at (0, −0.87, −0.5), gives about +30°; swung towards +z the angle is negative.
        return MathF.Atan2(-down.Z, -down.Y) * 180f / MathF.PI;
    }
}
