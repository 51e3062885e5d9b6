using Raylib_cs;
using Rect = Blockville.Engine.Rect;
using EngineBlend = Blockville.Engine.BlendMode;
using RaylibBlend = Raylib_cs.BlendMode;

namespace Blockville.Desktop;

/// <summary>
/// Draws batches straight from vertex buffers of our own: the whole stream of a draw list goes up in one upload,
/// then each batch is one draw call (bind its texture, draw its vertices), with the scissor and blend mode changed
/// only where a batch differs from the one before. Uses raylib's default shader, so what comes out is what raylib's
/// own batching would draw, without a native call per vertex. The draw lists of a frame (each camera, the GUI) go
/// into buffers of their own in turn: writing into a buffer that queued draws still read would make the driver
/// finish those draws first.
/// </summary>
internal sealed unsafe class BatchRenderer : IDisposable
{
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    static readonly int Stride = sizeof(StreamVertex);

    sealed class Buffer { public uint Vao, Vbo; public int Capacity; }   // capacity in vertices
    readonly Buffer[] buffers = { new(), new(), new(), new() };
    int turn;

    /// <summary>Draw calls made since <see cref="ResetCounts"/>.</summary>
    public int DrawCalls { get; private set; }
    public int VerticesSent { get; private set; }

    public void ResetCounts() { DrawCalls = 0; VerticesSent = 0; }

    /// <summary>Where the scissor goes: clips are in screen pixels from the top (GUI) or the bottom (cameras);
    /// no clip means the fallback rectangle (top-left origin, as raylib's scissor mode takes it).</summary>
    public readonly record struct Scissor(int ScreenHeight, bool ClipFromBottom, int X, int Y, int Width, int Height)
    {
        /// <summary>Sets the GL scissor straight away: raylib's scissor mode would first flush its own batch, which
        /// also unbinds the shader our draws use.</summary>
        public void Apply(Rect? clip)
        {
            int x = X, top = Y, w = Width, h = Height;
            if (clip is Rect c)
            {
                x = (int)c.X; w = (int)c.Width; h = (int)c.Height;
                top = ClipFromBottom ? ScreenHeight - (int)(c.Y + c.Height) : (int)c.Y;
            }
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, ScreenHeight - (top + h), w, h);
        }
    }

    uint[] textureIds = Array.Empty<uint>();

    public void Draw(ReadOnlySpan<StreamVertex> vertices, List<DrawBatch> batches, TextureCache textures, Scissor scissor)
    {
        if (batches.Count == 0 || vertices.Length == 0) return;
        Rlgl.DrawRenderBatchActive();   // what raylib has queued goes first
        // Uploads first: loading or updating a texture rebinds textures behind our back.
        if (textureIds.Length < batches.Count) textureIds = new uint[Math.Max(batches.Count, textureIds.Length * 2)];
        for (int i = 0; i < batches.Count; i++)
            textureIds[i] = batches[i].Texture is { } t ? textures.Get(t) : Rlgl.GetTextureIdDefault();
        var buffer = buffers[turn++ % buffers.Length];
        EnsureCapacity(buffer, vertices.Length);
        Rlgl.EnableVertexArray(buffer.Vao);
        fixed (StreamVertex* p = vertices) Rlgl.UpdateVertexBuffer(buffer.Vbo, p, vertices.Length * Stride, 0);
        BindShader();

        Rect? clip = null;
        var blend = EngineBlend.Alpha;
        uint bound = uint.MaxValue;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.VertexCount == 0) continue;
            if (!Nullable.Equals(b.Clip, clip)) { scissor.Apply(b.Clip); clip = b.Clip; }
            if (b.Blend != blend)
            {
                // Changing the blend mode flushes raylib's batch, which unbinds our shader and buffers.
                Rlgl.SetBlendMode(ToRaylib(b.Blend));
                blend = b.Blend;
                Rlgl.EnableVertexArray(buffer.Vao);
                BindShader();
                bound = uint.MaxValue;
            }
            if (textureIds[i] != bound) { Rlgl.EnableTexture(textureIds[i]); bound = textureIds[i]; }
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

    /// <summary>Raylib's default shader with the current matrices, white tint and texture unit 0.</summary>
    static void BindShader()
    {
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    static RaylibBlend ToRaylib(EngineBlend b) => b switch
    {
        EngineBlend.Additive => RaylibBlend.Additive,
        EngineBlend.Multiply => RaylibBlend.Multiplied,
        _ => RaylibBlend.Alpha,
    };

    static void EnsureCapacity(Buffer b, int count)
    {
        if (b.Vao == 0) b.Vao = Rlgl.LoadVertexArray();
        if (count <= b.Capacity) return;
        int size = Math.Max(count, Math.Max(b.Capacity * 2, 4096));
        Rlgl.EnableVertexArray(b.Vao);
        if (b.Vbo != 0) Rlgl.UnloadVertexBuffer(b.Vbo);
        b.Vbo = Rlgl.LoadVertexBuffer(null, size * Stride, true);
        int* locs = Rlgl.GetShaderLocsDefault();
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, GlFloat, false, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, 8);
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, 16);
        Rlgl.DisableVertexArray();
        b.Capacity = size;
    }

    static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        foreach (var b in buffers)
        {
            if (b.Vbo != 0) Rlgl.UnloadVertexBuffer(b.Vbo);
            if (b.Vao != 0) Rlgl.UnloadVertexArray(b.Vao);
            b.Vbo = b.Vao = 0;
            b.Capacity = 0;
        }
    }
}
