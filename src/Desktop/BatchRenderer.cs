using Raylib_cs;
using Rect = Blockville.Engine.Rect;
using EngineBlend = Blockville.Engine.BlendMode;
using RaylibBlend = Raylib_cs.BlendMode;

namespace Blockville.Desktop;

/// <summary>
/// Draws batches straight from a vertex buffer of our own: the whole stream of a draw list goes up in one upload,
/// then each batch is one draw call (bind its texture, draw its vertices), with the scissor and blend mode changed
/// only where a batch differs from the one before. Uses raylib's default shader, so what comes out is what raylib's
/// own batching would draw, without a native call per vertex.
/// </summary>
internal sealed unsafe class BatchRenderer : IDisposable
{
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    static readonly int Stride = sizeof(StreamVertex);

    uint vao, vbo;
    int capacity;   // vertices the buffer holds

    /// <summary>Draw calls made since <see cref="ResetCounts"/>.</summary>
    public int DrawCalls { get; private set; }
    public int VerticesSent { get; private set; }

    public void ResetCounts() { DrawCalls = 0; VerticesSent = 0; }

    /// <summary>Where the scissor goes: clips are in screen pixels from the top (GUI) or the bottom (cameras);
    /// no clip means <see cref="Fallback"/> (top-left origin, as raylib's scissor takes it).</summary>
    public readonly record struct Scissor(int ScreenHeight, bool ClipFromBottom, int X, int Y, int Width, int Height)
    {
        public void Apply(Rect? clip)
        {
            if (clip is not Rect c) { Raylib.BeginScissorMode(X, Y, Width, Height); return; }
            int top = ClipFromBottom ? ScreenHeight - (int)(c.Y + c.Height) : (int)c.Y;
            Raylib.BeginScissorMode((int)c.X, top, (int)c.Width, (int)c.Height);
        }
    }

    public void Draw(ReadOnlySpan<StreamVertex> vertices, List<DrawBatch> batches, TextureCache textures, Scissor scissor)
    {
        if (batches.Count == 0 || vertices.Length == 0) return;
        Rlgl.DrawRenderBatchActive();   // what raylib has queued goes first
        EnsureCapacity(vertices.Length);
        Rlgl.EnableVertexArray(vao);
        fixed (StreamVertex* p = vertices) Rlgl.UpdateVertexBuffer(vbo, p, vertices.Length * Stride, 0);

        uint shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);

        Rect? clip = null;
        var blend = EngineBlend.Alpha;
        uint bound = uint.MaxValue;
        foreach (var b in batches)
        {
            if (b.VertexCount == 0) continue;
            if (!Nullable.Equals(b.Clip, clip)) { scissor.Apply(b.Clip); clip = b.Clip; }
            if (b.Blend != blend) { Rlgl.SetBlendMode(ToRaylib(b.Blend)); blend = b.Blend; }
            uint tex = b.Texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(b.Texture);
            if (tex != bound) { Rlgl.EnableTexture(tex); bound = tex; }
            Rlgl.DrawVertexArray(b.FirstVertex, b.VertexCount);
            DrawCalls++;
        }
        VerticesSent += vertices.Length;

        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        if (blend != EngineBlend.Alpha) Rlgl.SetBlendMode(RaylibBlend.Alpha);
        if (clip is not null) scissor.Apply(null);
    }

    static RaylibBlend ToRaylib(EngineBlend b) => b switch
    {
        EngineBlend.Additive => RaylibBlend.Additive,
        EngineBlend.Multiply => RaylibBlend.Multiplied,
        _ => RaylibBlend.Alpha,
    };

    void EnsureCapacity(int count)
    {
        if (vao == 0)
        {
            vao = Rlgl.LoadVertexArray();
        }
        if (count <= capacity) return;
        int size = Math.Max(count, Math.Max(capacity * 2, 4096));
        Rlgl.EnableVertexArray(vao);
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vbo = Rlgl.LoadVertexBuffer(null, size * Stride, true);
        int* locs = Rlgl.GetShaderLocsDefault();
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, GlFloat, false, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, 8);
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, 16);
        Rlgl.DisableVertexArray();
        capacity = size;
    }

    static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vbo = vao = 0;
        capacity = 0;
    }
}
