using System.Numerics;

namespace Zentrik.Engine.Scene;

/// <summary>Euler angles in degrees, applied about z, then x, then y (the usual game-engine order).</summary>
public static class QuaternionUtil
{
    const float DEG = MathF.PI / 180f;

    public static Quaternion FromEulerDegrees(Vector3 e) => FromEulerDegrees(e.X, e.Y, e.Z);

    public static Quaternion FromEulerDegrees(float x, float y, float z)
    {
        // yaw about Y, pitch about X, roll about Z: q = qy * qx * qz, i.e. z first, then x, then y
        return Quaternion.CreateFromYawPitchRoll(y * DEG, x * DEG, z * DEG);
    }

    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        // inverse of CreateFromYawPitchRoll
        float sinp = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch = MathF.Abs(sinp) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinp) : MathF.Asin(sinp);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(pitch / DEG), Wrap(yaw / DEG), Wrap(roll / DEG));
    }

    static float Wrap(float deg) => deg < 0 ? deg + 360f : deg;
}
