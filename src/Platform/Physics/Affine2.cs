using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// A 2D affine map in the row-vector convention of <see cref="Matrix4x4"/>: p' = (x*M11 + y*M21 + Tx, x*M12 + y*M22 + Ty).
/// Shapes are baked through one of these, so any mix of nested scale, rotation and mirroring lands exactly.
/// </summary>
internal readonly struct Affine2 : IEquatable<Affine2>
{
    public readonly float M11, M12, M21, M22, Tx, Ty;

    public Affine2(float m11, float m12, float m21, float m22, float tx, float ty)
    {
        M11 = m11; M12 = m12; M21 = m21; M22 = m22; Tx = tx; Ty = ty;
    }

    public static Affine2 FromMatrix(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    public Vector2 Apply(Vector2 p) => new(p.X * M11 + p.Y * M21 + Tx, p.X * M12 + p.Y * M22 + Ty);

    public float Determinant => M11 * M22 - M12 * M21;

    /// <summary>Lengths of the images of the x and y axes: the lossy scale of the map.</summary>
    public float ScaleX => MathF.Sqrt(M11 * M11 + M12 * M12);
    public float ScaleY => MathF.Sqrt(M21 * M21 + M22 * M22);

    /// <summary>Angle of the image of the x axis, in radians.</summary>
    public float Angle => MathF.Atan2(M12, M11);

    public Vector2 Translation => new(Tx, Ty);

    /// <summary>This map followed by the inverse of the rigid pose (position, angle): world space into a body's frame.</summary>
    public Affine2 IntoFrame(Vector2 position, float angle)
    {
        var c = MathF.Cos(angle);
        var s = MathF.Sin(angle);
        // Inverse rotation in row-vector form: [c -s; s c].
        static (float, float) Rot(float x, float y, float c, float s) => (x * c + y * s, -x * s + y * c);
        var (a11, a12) = Rot(M11, M12, c, s);
        var (a21, a22) = Rot(M21, M22, c, s);
        var (tx, ty) = Rot(Tx - position.X, Ty - position.Y, c, s);
        return new Affine2(a11, a12, a21, a22, tx, ty);
    }

    public bool NearlyEquals(in Affine2 o, float eps = 1e-5f) =>
        MathF.Abs(M11 - o.M11) <= eps && MathF.Abs(M12 - o.M12) <= eps &&
        MathF.Abs(M21 - o.M21) <= eps && MathF.Abs(M22 - o.M22) <= eps &&
        MathF.Abs(Tx - o.Tx) <= eps && MathF.Abs(Ty - o.Ty) <= eps;

    public bool Equals(Affine2 o) =>
        M11 == o.M11 && M12 == o.M12 && M21 == o.M21 && M22 == o.M22 && Tx == o.Tx && Ty == o.Ty;

    public override bool Equals(object? obj) => obj is Affine2 o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(M11, M12, M21, M22, Tx, Ty);
}

internal static class AetherMath
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVec ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVec v) => new(v.X, v.Y);
}
