/*
 * Steps a group of blobs held in parallel arrays, where one index stands for a blob's transform,
 * speed and radius, so Add fills and grows all three together. Update moves the first count slots
 * by the frame's time and leaves Z alone.
 */
using System.Numerics;
using Zentrik.Engine.Scene;

namespace Splitstorm.Demos;

/// <summary>Moves a whole group of blobs in one Update, bouncing each off the field's edges.</summary>
public sealed class BlobSwarm : Component
{
    /// <summary>Half the field in world units; blobs keep their radius inside it.</summary>
    public Vector2 halfField = new(5.4f, 9.6f);

    Transform[] items = new Transform[64];
    Vector2[] velocity = new Vector2[64];
    float[] radius = new float[64];
    int count;

    public int Count => count;

    public void Add(Transform blob, Vector2 speed, float r)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref velocity, count * 2);
            Array.Resize(ref radius, count * 2);
        }
        items[count] = blob;
        velocity[count] = speed;
        radius[count] = r;
        count++;
    }

    protected override void Update()
    {
        float dt = World.Time.deltaTime;
        for (int i = 0; i < count; i++)
        {
            var t = items[i];
            var p = t.localPosition;
            // Taken by ref so that a bounce below is stored in the array and lasts into the next
            // frame.
            ref var v = ref velocity[i];
            float x = p.X + v.X * dt, y = p.Y + v.Y * dt;
            float rx = halfField.X - radius[i], ry = halfField.Y - radius[i];
            // Abs sets the direction instead of flipping it, so a blob clamped twice running still
            // heads inward. With half-width 5.4 and radius 0.4, x = 5.1 becomes 5.0 and v.X turns
            // negative.
            if (x < -rx) { x = -rx; v.X = MathF.Abs(v.X); }
            else if (x > rx) { x = rx; v.X = -MathF.Abs(v.X); }
            if (y < -ry) { y = -ry; v.Y = MathF.Abs(v.Y); }
            else if (y > ry) { y = ry; v.Y = -MathF.Abs(v.Y); }
            t.localPosition = new Vector3(x, y, p.Z);
        }
    }
}
