using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Zentrik.Engine.Raylib.Drawing;

// the GL side: a few vertex buffers used in turn, one shared index buffer, our shader (or the default)
internal sealed unsafe partial class QuadBatch
{
    /// <summary>
    /// Buffers used in turn, so filling one never waits for the GPU to finish reading the last. A frame
    /// is a draw call or two, so two are enough; each holds a full batch (1.5 MB), and eight cost 12 MB.
    /// </summary>
    const int RING = 2;
    const int VERTEX_BYTES = 24;

    readonly uint[] vaos = new uint[RING];
    readonly uint[] vbos = new uint[RING];
    uint ebo;
    int nextBuffer;
    bool ready;
    uint shader;
    bool ownShader;
    int mvpLoc, diffuseLoc, samplerLoc;

    /// <summary>True when our shader compiled, so <see cref="TwoTone"/> quads draw; false on the default shader.</summary>
    public bool SupportsTwoTone => ownShader;

    void CreateBuffers()
    {
        uint posLoc, uvLoc, colorLoc, color2Loc = uint.MaxValue;
        shader = LoadOwnShader();
        ownShader = shader != 0;
        if (ownShader)
        {
            mvpLoc = Uniform("mvp");
            samplerLoc = Uniform("texture0");
            diffuseLoc = -1;
            posLoc = (uint)Attrib("vertexPosition");
            uvLoc = (uint)Attrib("vertexTexCoord");
            colorLoc = (uint)Attrib("vertexColor");
            color2Loc = (uint)Attrib("vertexColor2");
        }
        else
        {
            shader = Rlgl.GetShaderIdDefault();
            int* locs = Rlgl.GetShaderLocsDefault();
            mvpLoc = locs[(int)ShaderLocationIndex.MatrixMvp];
            diffuseLoc = locs[(int)ShaderLocationIndex.ColorDiffuse];
            samplerLoc = locs[(int)ShaderLocationIndex.MapAlbedo];
            posLoc = (uint)locs[(int)ShaderLocationIndex.VertexPosition];
            uvLoc = (uint)locs[(int)ShaderLocationIndex.VertexTexcoord01];
            colorLoc = (uint)locs[(int)ShaderLocationIndex.VertexColor];
        }

        var indices = new ushort[MAX_QUADS * 6];
        for (int q = 0; q < MAX_QUADS; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        for (int b = 0; b < RING; b++)
        {
            vaos[b] = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vaos[b]);
            vbos[b] = Rlgl.LoadVertexBuffer(null, MAX_QUADS * 4 * VERTEX_BYTES, true);
            Attribute(posLoc, 2, Rlgl.FLOAT, false, 0);
            Attribute(uvLoc, 2, Rlgl.FLOAT, false, 8);
            Attribute(colorLoc, 4, Rlgl.UNSIGNED_BYTE, true, 16);
            if (color2Loc != uint.MaxValue) Attribute(color2Loc, 4, Rlgl.UNSIGNED_BYTE, true, 20);
            if (b == 0)
                fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
            else Rlgl.EnableVertexBufferElement(ebo);
            Rlgl.DisableVertexArray();
        }
        ready = true;
    }

    static void Attribute(uint loc, int components, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(loc, components, type, normalized, VERTEX_BYTES, offset);
        Rlgl.EnableVertexAttribute(loc);
    }

    /// <summary>Our shader, or 0 when it did not build (the library then hands back a default or a half-default program).</summary>
    uint LoadOwnShader()
    {
        uint id;
        fixed (byte* vs = Encoding.UTF8.GetBytes(QuadShader.VERTEX + "\0"))
        fixed (byte* fs = Encoding.UTF8.GetBytes(QuadShader.FRAGMENT + "\0"))
            id = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
        if (id == 0 || id == Rlgl.GetShaderIdDefault()) return 0;
        shader = id;
        if (Attrib("vertexColor2") < 0 || Uniform("mvp") < 0)
        {
            Rlgl.UnloadShaderProgram(id);
            return 0;
        }
        return id;
    }

    int Uniform(string name)
    {
        fixed (byte* n = Encoding.ASCII.GetBytes(name + "\0")) return Rlgl.GetLocationUniform(shader, (sbyte*)n);
    }

    int Attrib(string name)
    {
        fixed (byte* n = Encoding.ASCII.GetBytes(name + "\0")) return Rlgl.GetLocationAttrib(shader, (sbyte*)n);
    }

    /// <summary>Draws the quads gathered since the last flush in one call.</summary>
    void Flush()
    {
        if (quads == 0) return;
        int b = nextBuffer;
        nextBuffer = (nextBuffer + 1) % RING;
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(mvpLoc, projection);
        if (diffuseLoc >= 0)
        {
            var white = Vector4.One;
            Rlgl.SetUniform(diffuseLoc, &white, (int)ShaderUniformDataType.Vec4, 1);
        }
        int unit = 0;
        Rlgl.SetUniform(samplerLoc, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(vaos[b]);
        fixed (Vertex* v = vertices) Rlgl.UpdateVertexBuffer(vbos[b], v, quads * 4 * VERTEX_BYTES, 0);
        Rlgl.DrawVertexArrayElements(0, quads * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        DrawCalls++;
        quads = 0;
    }

    public void Dispose()
    {
        if (!ready) return;
        for (int b = 0; b < RING; b++)
        {
            Rlgl.UnloadVertexArray(vaos[b]);
            Rlgl.UnloadVertexBuffer(vbos[b]);
        }
        Rlgl.UnloadVertexBuffer(ebo);
        if (ownShader) Rlgl.UnloadShaderProgram(shader);
        ready = false;
    }
}
