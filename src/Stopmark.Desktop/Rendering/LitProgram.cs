using System.Numerics;
using Raylib_cs;

namespace Stopmark.Desktop.Rendering;

/// <summary>The lit surface shader with its uniform locations and the raylib material that carries it.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    public readonly Shader Shader;
    public Raylib_cs.Material Material;
    private readonly int texScale, sunDir, sunColor, ambient, eye, fogColor, fogRange, gloss, emission, shadowMap, shadowTexel, lightVp;

    public LitProgram(bool shadows, Texture2D white)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment(shadows));
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        texScale = Loc("texScale");
        sunDir = Loc("sunDir");
        sunColor = Loc("sunColor");
        ambient = Loc("ambient");
        eye = Loc("eyePos");
        fogColor = Loc("fogColor");
        fogRange = Loc("fogRange");
        gloss = Loc("gloss");
        emission = Loc("emission");
        shadowMap = Loc("shadowMap");
        shadowTexel = Loc("shadowTexel");
        lightVp = Loc("lightVP");
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetFrame(Vector3 sun, Vector3 sunColour, Vector3 ambientColour, Vector3 eyePos, Vector3 fog, Vector2 fogStartEnd)
    {
        Set(sunDir, sun);
        Set(sunColor, sunColour);
        Set(ambient, ambientColour);
        Set(eye, eyePos);
        Set(fogColor, fog);
        Raylib.SetShaderValue(Shader, fogRange, fogStartEnd, ShaderUniformDataType.Vec2);
    }

    public void SetSurface(Texture2D texture, Raylib_cs.Color colour, Vector2 scale, float glossiness, Vector3 glow)
    {
        var map = &Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = texture;
        map->Color = colour;
        Raylib.SetShaderValue(Shader, texScale, scale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, gloss, glossiness, ShaderUniformDataType.Float);
        Set(emission, glow);
    }

    public void SetColour(Raylib_cs.Color colour) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;

    public void BindShadows(ShadowMap map) => map.Bind(Shader, shadowMap, shadowTexel, lightVp);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
