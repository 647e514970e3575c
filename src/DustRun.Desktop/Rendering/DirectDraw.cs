using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace DustRun.Desktop.Rendering;

/// <summary>
/// Draws uploaded meshes with straight OpenGL calls, keeping the program and the texture bound
/// from one draw to the next. raylib's own mesh drawing unbinds the program after every mesh,
/// and the software driver then rebuilds its whole shader state for the next one, which cost
/// about as much as drawing a few hundred triangles each time.
/// </summary>
internal sealed unsafe class DirectDraw
{
    private LitShader? _bound;
    private uint _texture = uint.MaxValue;
    private Matrix4x4 _viewProjection;
    private int _frame;

    /// <summary>Starts a pass with the camera raylib has been given (its modelview and projection).</summary>
    public void Begin()
    {
        _frame++;
        _viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Forget();
    }

    /// <summary>Forgets what is bound: something else (raylib) has drawn in between.</summary>
    public void Forget()
    {
        _bound = null;
        _texture = uint.MaxValue;
    }

    /// <summary>Binds <paramref name="shader"/> unless it is bound already.</summary>
    public void Use(LitShader shader)
    {
        if (_bound != shader)
        {
            _bound = shader;
            Rlgl.EnableShader(shader.Id);
        }
    }

    /// <summary>Draws the first <paramref name="indexCount"/> indices of a vertex array with the bound shader.</summary>
    public void Draw(LitShader shader, uint vertexArray, int indexCount, RlColor colour, uint texture, in Matrix4x4 model, bool worldSpace)
    {
        Use(shader);
        shader.SetColour(colour);
        if (worldSpace)
        {
            shader.SetWorldSpace(_viewProjection, _frame);
        }
        else
        {
            shader.SetModel(model, _viewProjection);
        }

        BindTexture(texture);

        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
    }

    /// <summary>Draws runs of 16-bit indices of a vertex array in world space with the bound shader, in one call.</summary>
    public void DrawRanges(LitShader shader, uint vertexArray, IndexRanges ranges, RlColor colour, uint texture)
    {
        const int Triangles = 0x0004;
        const int UnsignedShort = 0x1403;
        Use(shader);
        shader.SetColour(colour);
        shader.SetWorldSpace(_viewProjection, _frame);
        BindTexture(texture);

        Rlgl.EnableVertexArray(vertexArray);
        if (ranges.Count == 1)
        {
            Rlgl.DrawVertexArrayElements((int)(ranges.Offsets[0] / sizeof(ushort)), ranges.Counts[0], null);
            return;
        }

        fixed (int* counts = ranges.Counts)
        fixed (nint* offsets = ranges.Offsets)
        {
            GlNative.MultiDrawElements(Triangles, counts, UnsignedShort, offsets, ranges.Count);
        }
    }

    /// <summary>Leaves nothing bound, as raylib expects.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Forget();
    }

    // Only when it changes: the driver revalidates its pixel state on every bind.
    private void BindTexture(uint texture)
    {
        if (texture != _texture)
        {
            _texture = texture;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
        }
    }
}
