using System.Buffers.Binary;
using System.Numerics;

namespace Wallburst.Game.ghosts;

/// <summary>
/// A ride's poses, one a physics step, packed as they are recorded: the body's position in 1/1024 m steps
/// (32-bit), its rotation as the three smallest quaternion parts in 16 bits each plus the index of the
/// largest; each wheel relative to the body, its position in 1/4096 m steps (16-bit, within 8 m of the
/// body) and its rotation packed the same way. A body position is off by at most half a millimetre and a
/// rotation by under a hundredth of a degree.
/// </summary>
public sealed class GhostTrack
{
    public const float PositionScale = 1024f;
    public const float WheelScale = 4096f;
    private const int RotationBytes = 7;
    private const float PartScale = 32767f * 1.41421356f; // the three smallest parts lie within ±1/√2

    private byte[] _data;

    public GhostTrack(int wheels, int capacitySteps = 3000)
    {
        if (wheels < 0 || wheels > GhostPose.MaxWheels) throw new ArgumentOutOfRangeException(nameof(wheels));
        Wheels = wheels;
        _data = new byte[SampleBytes(wheels) * Math.Max(1, capacitySteps)];
    }

    /// <summary>A track over bytes read from a file (count samples of that many wheels).</summary>
    public GhostTrack(int wheels, byte[] data, int count)
    {
        Wheels = wheels;
        _data = data;
        Count = count;
    }

    public int Wheels { get; }

    public int Count { get; private set; }

    /// <summary>Bytes of one step with that many wheels.</summary>
    public static int SampleBytes(int wheels) => 12 + RotationBytes + wheels * (6 + RotationBytes);

    /// <summary>The packed steps recorded so far.</summary>
    public ReadOnlySpan<byte> Bytes => _data.AsSpan(0, Count * SampleBytes(Wheels));

    public void Clear() => Count = 0;

    /// <summary>Packs one step; the buffer doubles when full (rarely: it starts at a minute of steps).</summary>
    public void Add(in GhostPose pose)
    {
        int size = SampleBytes(Wheels);
        if ((Count + 1) * size > _data.Length) Array.Resize(ref _data, _data.Length * 2);
        Span<byte> s = _data.AsSpan(Count * size, size);
        BinaryPrimitives.WriteInt32LittleEndian(s, Quantise(pose.Position.X, PositionScale));
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], Quantise(pose.Position.Y, PositionScale));
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], Quantise(pose.Position.Z, PositionScale));
        WriteRotation(s[12..], pose.Rotation);
        Quaternion toBody = Quaternion.Inverse(pose.Rotation);
        int at = 12 + RotationBytes;
        for (int w = 0; w < Wheels; w++, at += 6 + RotationBytes)
        {
            Vector3 local = Vector3.Transform(pose.Wheels[w].Position - pose.Position, toBody);
            BinaryPrimitives.WriteInt16LittleEndian(s[at..], Short(local.X));
            BinaryPrimitives.WriteInt16LittleEndian(s[(at + 2)..], Short(local.Y));
            BinaryPrimitives.WriteInt16LittleEndian(s[(at + 4)..], Short(local.Z));
            WriteRotation(s[(at + 6)..], toBody * pose.Wheels[w].Rotation);
        }
        Count++;
    }

    /// <summary>Unpacks step index into pose (world poses of the body and wheels).</summary>
    public void Get(int index, out GhostPose pose)
    {
        pose = default;
        int size = SampleBytes(Wheels);
        ReadOnlySpan<byte> s = _data.AsSpan(index * size, size);
        pose.Position = new Vector3(
            BinaryPrimitives.ReadInt32LittleEndian(s) / PositionScale,
            BinaryPrimitives.ReadInt32LittleEndian(s[4..]) / PositionScale,
            BinaryPrimitives.ReadInt32LittleEndian(s[8..]) / PositionScale);
        pose.Rotation = ReadRotation(s[12..]);
        int at = 12 + RotationBytes;
        for (int w = 0; w < Wheels; w++, at += 6 + RotationBytes)
        {
            var local = new Vector3(
                BinaryPrimitives.ReadInt16LittleEndian(s[at..]) / WheelScale,
                BinaryPrimitives.ReadInt16LittleEndian(s[(at + 2)..]) / WheelScale,
                BinaryPrimitives.ReadInt16LittleEndian(s[(at + 4)..]) / WheelScale);
            pose.Wheels[w] = (pose.Position + Vector3.Transform(local, pose.Rotation), pose.Rotation * ReadRotation(s[(at + 6)..]));
        }
    }

    /// <summary>Every packed rotation names a real part as its largest (a check for a file read from disk).</summary>
    public bool RotationsValid()
    {
        int size = SampleBytes(Wheels);
        for (int i = 0; i < Count; i++)
        {
            int at = i * size + 12;
            if (_data[at + 6] > 3) return false;
            for (int w = 0; w < Wheels; w++) if (_data[at + RotationBytes + w * (6 + RotationBytes) + 6 + 6] > 3) return false;
        }
        return true;
    }

    private static int Quantise(float v, float scale) => (int)Math.Clamp(MathF.Round(v * scale), int.MinValue, int.MaxValue);

    private static short Short(float v) => (short)Math.Clamp(MathF.Round(v * WheelScale), short.MinValue, short.MaxValue);

    private static void WriteRotation(Span<byte> s, Quaternion q)
    {
        q = Quaternion.Normalize(q);
        Span<float> c = stackalloc float[4] { q.X, q.Y, q.Z, q.W };
        int largest = 0;
        for (int i = 1; i < 4; i++) if (MathF.Abs(c[i]) > MathF.Abs(c[largest])) largest = i;
        float sign = c[largest] < 0f ? -1f : 1f; // q and -q are the same turn: keep the largest positive
        for (int i = 0, k = 0; i < 4; i++)
        {
            if (i == largest) continue;
            BinaryPrimitives.WriteInt16LittleEndian(s[(k * 2)..], (short)Math.Clamp(MathF.Round(c[i] * sign * PartScale), -32767, 32767));
            k++;
        }
        s[6] = (byte)largest;
    }

    private static Quaternion ReadRotation(ReadOnlySpan<byte> s)
    {
        int largest = s[6] & 3;
        Span<float> c = stackalloc float[4];
        float sum = 0f;
        for (int i = 0, k = 0; i < 4; i++)
        {
            if (i == largest) continue;
            float v = BinaryPrimitives.ReadInt16LittleEndian(s[(k * 2)..]) / PartScale;
            c[i] = v;
            sum += v * v;
            k++;
        }
        c[largest] = MathF.Sqrt(MathF.Max(0f, 1f - sum));
        return Quaternion.Normalize(new Quaternion(c[0], c[1], c[2], c[3]));
    }
}
