using DustRun.Game.Cleaning;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Tests.Cleaning;

/// <summary>A built dust piece and the parts of it the tests look at.</summary>
internal sealed class DustPiece
{
    public DustPiece(SceneObject piece)
    {
        Piece = piece;
    }

    public SceneObject Piece { get; }

    public DulkesNaikint Dust => Piece.GetComponent<DulkesNaikint>()!;

    public LendamImaisa Glide => Piece.GetComponent<LendamImaisa>()!;

    public BoxCollider Box => Piece.GetComponent<BoxCollider>()!;

    public MeshRenderer Renderer => Piece.GetComponentInChildren<MeshRenderer>(true)!;
}
