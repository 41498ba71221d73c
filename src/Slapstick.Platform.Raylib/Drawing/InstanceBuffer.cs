using Raylib_cs;

namespace Slapstick.Platform.Raylib.Drawing;

/// <summary>
/// A dynamic vertex buffer holding every instance of the frame, uploaded once per frame. Batches point their
/// per-instance attributes at their slice of it.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    const int GlFloat = 0x1406;
    InstanceData[] _data = new InstanceData[256];
    uint _vbo;
    int _gpuCapacity;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public ref InstanceData Add()
    {
        if (Count == _data.Length)
            Array.Resize(ref _data, _data.Length * 2);
        return ref _data[Count++];
    }

    public void Upload()
    {
        if (Count == 0)
            return;
        fixed (InstanceData* data = _data)
        {
            if (_vbo == 0 || _gpuCapacity < Count)
            {
                if (_vbo != 0)
                    Rlgl.UnloadVertexBuffer(_vbo);
                _gpuCapacity = Math.Max(Count, _data.Length);
                _vbo = Rlgl.LoadVertexBuffer(null, _gpuCapacity * InstanceData.Stride, true);
            }
            Rlgl.UpdateVertexBuffer(_vbo, data, Count * InstanceData.Stride, 0);
        }
    }

    /// <summary>Points the shader's instance attributes (bound to the current vertex array) at instances from <paramref name="first"/>.</summary>
    public void Bind(in InstanceAttributes attributes, int first)
    {
        Rlgl.EnableVertexBuffer(_vbo);
        var offset = first * InstanceData.Stride;
        for (var i = 0; i < 4; i++)
            Attribute(attributes.Model + i, offset + i * 16);
        Attribute(attributes.Color, offset + 64);
        Attribute(attributes.Params, offset + 80);
        Attribute(attributes.Emission, offset + 96);
        Attribute(attributes.ShockWave, offset + 112);
    }

    static void Attribute(int location, int offset)
    {
        if (location < 0)
            return;
        var index = (uint)location;
        Rlgl.SetVertexAttribute(index, 4, GlFloat, false, InstanceData.Stride, offset);
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttributeDivisor(index, 1);
    }

    public void Dispose()
    {
        if (_vbo != 0)
            Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
    }
}
