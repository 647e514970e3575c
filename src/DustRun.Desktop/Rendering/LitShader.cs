using System.Numerics;
using DustRun.Platform.Rendering;
using Raylib_cs;
using DrColor = DustRun.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace DustRun.Desktop.Rendering;

/// <summary>One compiled lit shader with its raylib material and cached uniform locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Shader _shader;
    private readonly RlMaterial _material;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private DrColor _lastEmission = new(-1f, -1f, -1f);
    private float _lastUnlit = -1f;

    public LitShader(string vertexSource, string fragmentSource, bool instanced)
    {
        _shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The lit shader did not compile (OpenGL 3.3 is needed).");
        }

        if (instanced)
        {
            // raylib feeds instance matrices to the attribute at the model-matrix location.
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        }

        _emission = Raylib.GetShaderLocation(_shader, "emission");
        _unlit = Raylib.GetShaderLocation(_shader, "unlit");
        _lightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(_shader, "ambient");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public void SetLight(RenderSettings settings)
    {
        Raylib.SetShaderValue(_shader, _lightDir, settings.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightColor, ToVector(settings.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambient, ToVector(settings.AmbientColor), ShaderUniformDataType.Vec3);
    }

    public void SetSurface(DrColor emission, bool unlit)
    {
        if (emission != _lastEmission)
        {
            _lastEmission = emission;
            Raylib.SetShaderValue(_shader, _emission, new Vector4(emission.R, emission.G, emission.B, emission.A), ShaderUniformDataType.Vec4);
        }

        var u = unlit ? 1f : 0f;
        if (u != _lastUnlit)
        {
            _lastUnlit = u;
            Raylib.SetShaderValue(_shader, _unlit, u, ShaderUniformDataType.Float);
        }
    }

    public RlMaterial Material(RlColor color, Texture2D texture)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        return _material;
    }

    public void Dispose()
    {
        // The material's maps belong to raylib's default material; only the shader is ours.
        Raylib.UnloadShader(_shader);
    }

    private static Vector3 ToVector(DrColor c) => new(c.R, c.G, c.B);
}
