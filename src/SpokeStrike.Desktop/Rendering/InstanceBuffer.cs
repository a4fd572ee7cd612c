using System.Numerics;
using Raylib_cs;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// One GPU buffer holding every instance transform of a pass, uploaded in one go and kept from frame to
/// frame. Drawing a chunk points its instance attribute at the chunk's run in the buffer, so a pass costs
/// one upload however many meshes it draws, instead of a buffer made and freed per draw.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private static readonly int Stride = sizeof(Matrix4x4);

    private Matrix4x4[] _staged = new Matrix4x4[256];
    private uint _buffer;
    private int _capacity;

    /// <summary>Instances staged since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Stages a chunk's instances; returns where they start in the buffer.</summary>
    public int Stage(ReadOnlySpan<Matrix4x4> instances)
    {
        var start = Count;
        if (start + instances.Length > _staged.Length)
        {
            Array.Resize(ref _staged, Math.Max(_staged.Length * 2, start + instances.Length));
        }

        instances.CopyTo(_staged.AsSpan(start));
        Count += instances.Length;
        return start;
    }

    /// <summary>Sends what was staged to the GPU, growing the buffer when it has outgrown it.</summary>
    public void Upload()
    {
        if (Count == 0)
        {
            return;
        }

        fixed (Matrix4x4* data = _staged)
        {
            if (Count > _capacity)
            {
                if (_buffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(_buffer);
                }

                _capacity = _staged.Length;
                _buffer = Rlgl.LoadVertexBuffer(data, _capacity * Stride, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_buffer, data, Count * Stride, 0);
            }
        }
    }

    /// <summary>
    /// Points the four columns of the instance attribute at <paramref name="first"/> onwards; the chunk's
    /// vertex array must be bound.
    /// </summary>
    public void Bind(int attribute, int first)
    {
        Rlgl.EnableVertexBuffer(_buffer);
        for (var column = 0; column < 4; column++)
        {
            var index = (uint)(attribute + column);
            Rlgl.SetVertexAttribute(index, 4, GlFloat, false, Stride, first * Stride + column * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(index, 1);
            Rlgl.EnableVertexAttribute(index);
        }
    }

    public void Clear() => Count = 0;

    public void Dispose()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
        }

        _buffer = 0;
        _capacity = 0;
    }
}
