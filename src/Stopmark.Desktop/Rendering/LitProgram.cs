/*
 * Wraps one compiled surface shader and feeds it the values that change per frame and per
 * material. SetFrame comes first, then BindShadows if the program samples a shadow map, then
 * Begin, any run of SetSurface calls and Pass draws, and End. Per-pixel and vertex-lit sources
 * both fit, because a uniform the source lacks gets location -1, which OpenGL ignores on writing.
 */
using System.Numerics;
using Raylib_cs;

namespace Stopmark.Desktop.Rendering;

/// <summary>The lit surface shader with its uniform locations and the pass that draws meshes with it.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    public readonly Shader Shader;
    public readonly MeshPass Pass;
    private readonly int texScale, sunDir, sunColor, ambient, eye, fogColor, fogRange, gloss, emission, shadowMap, shadowTexel, lightVp, colDiffuse;
    /// <summary>
    /// Id that SetSurface last bound in slot 0; 0 stands for none, so the next real texture is
    /// bound again.
    /// </summary>
    private uint boundTexture;

    public LitProgram(bool shadows) : this(ShaderSources.LitVertex, ShaderSources.LitFragment(shadows))
    {
    }

    public LitProgram(string vertexSource, string fragmentSource)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        Pass = new MeshPass(Shader);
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
        colDiffuse = Loc("colDiffuse");
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// SetShaderValue binds the program itself, so this can run before Begin; the values stay in
    /// the program until set again. fogStartEnd holds the start distance in X and the end in Y.
    /// </summary>
    public void SetFrame(Vector3 sun, Vector3 sunColour, Vector3 ambientColour, Vector3 eyePos, Vector3 fog, Vector2 fogStartEnd)
    {
        Set(sunDir, sun);
        Set(sunColor, sunColour);
        Set(ambient, ambientColour);
        Set(eye, eyePos);
        Set(fogColor, fog);
        Raylib.SetShaderValue(Shader, fogRange, fogStartEnd, ShaderUniformDataType.Vec2);
    }

    /// <summary>Starts drawing with this program (<see cref="SetSurface"/> and <see cref="Pass"/> draws follow).</summary>
    public void Begin()
    {
        Pass.Begin();
        // Other drawing may have changed slot 0 since the last End, so the remembered id no longer
        // counts.
        boundTexture = 0;
    }

    /// <summary>Ends drawing and unbinds the surface texture.</summary>
    public void End()
    {
        Pass.End();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        boundTexture = 0;
    }

    /// <summary>The material of the draws that follow; only between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public void SetSurface(Texture2D texture, Vector4 colour, Vector2 scale, float glossiness, Vector3 glow)
    {
        if (texture.Id != boundTexture)
        {
            boundTexture = texture.Id;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture.Id);
        }
        // Rlgl.SetUniform writes to whichever program is bound, which is why Begin must have run.
        Rlgl.SetUniform(colDiffuse, &colour, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(texScale, &scale, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(gloss, &glossiness, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(emission, &glow, (int)ShaderUniformDataType.Vec3, 1);
    }

    public void BindShadows(ShadowMap map) => map.Bind(Shader, shadowMap, shadowTexel, lightVp);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
