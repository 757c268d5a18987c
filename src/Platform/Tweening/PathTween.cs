using System.Numerics;

namespace Platform.Tweening;

/// <summary>One cubic Bezier segment of a path: it runs from the previous end point to <see cref="End"/>.</summary>
public readonly record struct BezierSegment(Vector2 End, Vector2 Control1, Vector2 Control2);

/// <summary>
/// Moves a transform along cubic Bezier segments in its parent's space, starting at its local position when
/// the tween starts. The curve is sampled into a polyline that is travelled at constant speed, so equal
/// progress covers equal distance. The depth (z) is left alone.
/// </summary>
internal sealed class PathTween : PropertyTween
{
    internal const int SamplesPerSegment = 10;

    private readonly Transform _transform;
    private readonly BezierSegment[] _segments;
    private Vector2[] _points = Array.Empty<Vector2>();
    private float[] _distance = Array.Empty<float>();
    private int _cursor;

    internal PathTween(TweenManager manager, Transform transform, IReadOnlyList<BezierSegment> path, float duration)
        : base(manager, duration)
    {
        _transform = transform;
        _segments = new BezierSegment[path.Count];
        for (var i = 0; i < path.Count; i++) _segments[i] = path[i];
    }

    private protected override void CaptureStart()
    {
        var p = _transform.LocalPosition;
        var from = new Vector2(p.X, p.Y);
        _points = new Vector2[_segments.Length * SamplesPerSegment + 1];
        _distance = new float[_points.Length];
        _points[0] = from;
        var n = 1;
        foreach (var s in _segments)
        {
            for (var i = 1; i <= SamplesPerSegment; i++)
            {
                var t = i / (float)SamplesPerSegment;
                _points[n] = i == SamplesPerSegment ? s.End : Bezier(from, s.Control1, s.Control2, s.End, t);
                _distance[n] = _distance[n - 1] + Vector2.Distance(_points[n - 1], _points[n]);
                n++;
            }
            from = s.End;
        }
    }

    private static Vector2 Bezier(Vector2 p0, Vector2 c1, Vector2 c2, Vector2 p1, float t)
    {
        var u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p1;
    }

    private protected override void Apply(float eased, int increments)
    {
        var last = _points.Length - 1;
        Vector2 at;
        if (last <= 0 || eased >= 1f)
        {
            at = _points[last];
        }
        else if (eased <= 0f)
        {
            at = _points[0];
        }
        else
        {
            var d = eased * _distance[last];
            // Frames move a little at a time: walk from the last segment used instead of searching.
            var i = Math.Clamp(_cursor, 1, last);
            while (i < last && _distance[i] < d) i++;
            while (i > 1 && _distance[i - 1] > d) i--;
            _cursor = i;
            var span = _distance[i] - _distance[i - 1];
            var f = span > 0 ? (d - _distance[i - 1]) / span : 1f;
            at = Vector2.Lerp(_points[i - 1], _points[i], f);
        }
        if (increments != 0) at += (_points[last] - _points[0]) * increments;
        var p = _transform.LocalPosition;
        _transform.LocalPosition = new Vector3(at.X, at.Y, p.Z);
    }
}
