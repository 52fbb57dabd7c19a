/*
 * Describes drawable 2D shapes as trees of distance functions. The static factories make leaf
 * shapes such as circles, polygons and arcs, and the instance methods wrap existing shapes in new
 * nodes without changing them. A Distance query passes down the tree: moving nodes map the point
 * back into their child's space, leaves measure it, and combining nodes merge the answers with
 * minimum or maximum. Bounds and SampleEdges pass the other way, from the leaves up to the root.
 * Nodes keep no state that changes after construction, so one shape can be reused in several
 * trees.
 */
using System.Numerics;

namespace Tenfold.Game.Scene.Art;

/// <summary>
/// A filled region of the plane, described by its signed distance: negative inside, positive outside,
/// zero on the edge, never changing faster than the distance moved. That one number lets the canvas
/// find edge pixels cheaply, grow a shape into its own outline, and carve shapes out of each other.
/// Coordinates are drawing units; y grows downwards; angles are degrees, clockwise on screen.
/// </summary>
public abstract class Shape
{
    /// <summary>
    /// Limits subclassing to this assembly; code elsewhere has to build shapes through the
    /// factories and combining methods.
    /// </summary>
    private protected Shape()
    {
    }

    /// <summary>Signed distance from (x, y) to the edge, in drawing units.</summary>
    public abstract float Distance(float x, float y);

    /// <summary>A box the shape never leaves.</summary>
    internal abstract Box Bounds { get; }

    /// <summary>
    /// True when the distance near the edge cannot be read as coverage: a self-crossing polygon filled
    /// non-zero has lines running through its filled inside. The canvas samples such edges instead.
    /// </summary>
    internal virtual bool SampleEdges => false;

    /// <summary>
    /// The comparison is strict, so a point exactly on the edge counts as outside.
    /// </summary>
    public bool Contains(float x, float y) => Distance(x, y) < 0f;

    // ---- primitives ------------------------------------------------------------------------

    public static Shape Circle(float cx, float cy, float radius) => new CircleShape(cx, cy, radius);

    /// <summary>
    /// Equal radii go to the circle, which has an exact and cheaper distance than the ellipse's
    /// estimate.
    /// </summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) =>
        rx == ry ? new CircleShape(cx, cy, rx) : new EllipseShape(cx, cy, rx, ry);

    public static Shape Rect(float x, float y, float width, float height) =>
        new RoundedRectShape(x, y, width, height, 0f);

    public static Shape RoundedRect(float x, float y, float width, float height, float radius) =>
        new RoundedRectShape(x, y, width, height, radius);

    /// <summary>
    /// Copies the points, so later changes to the caller's list do not reach the shape, whose
    /// bounds and crossing test are computed just once.
    /// </summary>
    public static Shape Polygon(IReadOnlyList<Vector2> points, FillRule rule = FillRule.NonZero) =>
        new PolygonShape([.. points], rule);

    /// <summary>A polygon from x, y pairs.</summary>
    public static Shape Polygon(params float[] xy) => Polygon(FillRule.NonZero, xy);

    public static Shape Polygon(FillRule rule, params float[] xy)
    {
        // Six values make the smallest polygon, three corners. An odd count such as 7 would leave
        // an x without its y.
        if (xy.Length < 6 || xy.Length % 2 != 0)
        {
            throw new ArgumentException("A polygon needs at least three x, y pairs.", nameof(xy));
        }

        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        }

        return new PolygonShape(points, rule);
    }

    /// <summary>A straight stroke with round caps.</summary>
    public static Shape Line(float x0, float y0, float x1, float y1, float thickness) =>
        new PolylineShape([new Vector2(x0, y0), new Vector2(x1, y1)], thickness, false);

    /// <summary>A stroke through the points with round caps and joins; closed joins the last to the first.</summary>
    public static Shape Polyline(IReadOnlyList<Vector2> points, float thickness, bool closed = false) =>
        new PolylineShape([.. points], thickness, closed);

    /// <summary>A round-capped stroke along a circle from <paramref name="startDegrees"/> clockwise to <paramref name="endDegrees"/>.</summary>
    public static Shape Arc(float cx, float cy, float radius, float startDegrees, float endDegrees, float thickness) =>
        new ArcShape(cx, cy, radius, startDegrees, endDegrees, thickness);

    /// <summary>A star of <paramref name="points"/> tips, the first pointing at <paramref name="rotationDegrees"/> (−90 is up).</summary>
    public static Shape Star(float cx, float cy, float outerRadius, float innerRadius, int points, float rotationDegrees = -90f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(points, 2);
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            // Tips and inner corners alternate, so the step is half a tip's spacing. Five points
            // give ten corners 36 degrees apart: a tip at -90, an inner corner at -54, the next
            // tip at -18.
            float angle = (rotationDegrees + i * 180f / points) * (MathF.PI / 180f);
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            corners[i] = new Vector2(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
        }

        return new PolygonShape(corners, FillRule.NonZero);
    }

    /// <summary>A regular polygon with a corner pointing at <paramref name="rotationDegrees"/>.</summary>
    public static Shape RegularPolygon(float cx, float cy, float radius, int sides, float rotationDegrees = -90f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var corners = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            // The angle grows clockwise on screen because y points down. Six sides give corners at
            // -90, -30, 30 and so on.
            float angle = (rotationDegrees + i * 360f / sides) * (MathF.PI / 180f);
            corners[i] = new Vector2(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
        }

        return new PolygonShape(corners, FillRule.NonZero);
    }

    // ---- combinations -----------------------------------------------------------------------

    /// <summary>Grown by <paramref name="by"/> on every side (negative shrinks); corners grow round.</summary>
    public Shape Offset(float by) => by == 0f ? this : new OffsetShape(this, by);

    /// <summary>A band of the given width centred on this shape's edge.</summary>
    public Shape Stroke(float width) => new StrokeShape(this, width);

    /// <summary>
    /// Chained calls nest one union inside another; the static overload keeps many shapes in a
    /// single flat node.
    /// </summary>
    public Shape Union(Shape other) => new UnionShape([this, other]);

    /// <summary>
    /// A single shape comes back unwrapped. An empty list goes on to the UnionShape constructor,
    /// which throws.
    /// </summary>
    public static Shape Union(params Shape[] shapes) =>
        shapes.Length == 1 ? shapes[0] : new UnionShape([.. shapes]);

    public Shape Intersect(Shape other) => new IntersectShape(this, other);

    public Shape Subtract(Shape other) => new SubtractShape(this, other);

    public Shape Translate(float dx, float dy) => new TranslateShape(this, dx, dy);

    public Shape Rotate(float degrees, float pivotX, float pivotY) => new RotateShape(this, degrees, pivotX, pivotY);

    /// <summary>Scaled by the same factor in both directions around the pivot, so distances stay true.</summary>
    public Shape Scale(float factor, float pivotX, float pivotY)
    {
        // A zero factor would divide by zero in ScaleShape, and a negative one would flip the sign
        // of the distance, swapping inside and outside.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(factor);
        return new ScaleShape(this, factor, pivotX, pivotY);
    }

    // ---- implementations -------------------------------------------------------------------

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>
    /// Projects the point onto the segment and clamps to its ends. For (0,0) to (10,0) and the
    /// point (13,4), t is 1.3 clamped to 1, leaving (3,4) and the result 25. The value stays
    /// squared so that callers take one root after finding the minimum.
    /// </summary>
    private static float SegmentDistanceSquared(float px, float py, Vector2 a, Vector2 b)
    {
        float abx = b.X - a.X, aby = b.Y - a.Y;
        float apx = px - a.X, apy = py - a.Y;
        float lengthSquared = abx * abx + aby * aby;
        // A segment of zero length, from two equal points, falls back to the distance to that
        // point instead of dividing by zero.
        float t = lengthSquared > 0f ? Math.Clamp((apx * abx + apy * aby) / lengthSquared, 0f, 1f) : 0f;
        float dx = apx - abx * t, dy = apy - aby * t;
        return dx * dx + dy * dy;
    }

    private sealed class CircleShape(float cx, float cy, float radius) : Shape
    {
        public override float Distance(float x, float y) => Length(x - cx, y - cy) - radius;

        internal override Box Bounds => new(cx - radius, cy - radius, cx + radius, cy + radius);
    }

    private sealed class EllipseShape(float cx, float cy, float rx, float ry) : Shape
    {
        // A close estimate of the true distance (exact on the edge itself), which is all the canvas needs.
        public override float Distance(float x, float y)
        {
            float px = x - cx, py = y - cy;
            // k0 is 1 on the edge, below 1 inside and above 1 outside; k1 turns that ratio into a
            // length. With radii 2 and 1 and the point (4,0) from the centre, k0 is 2 and k1 is 1,
            // which gives 2.
            float k0 = Length(px / rx, py / ry);
            float k1 = Length(px / (rx * rx), py / (ry * ry));
            // At the centre k1 is 0, so the shorter radius is used as the depth, which is the true
            // distance there.
            return k1 > 0f ? k0 * (k0 - 1f) / k1 : -MathF.Min(rx, ry);
        }

        internal override Box Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);
    }

    private sealed class RoundedRectShape : Shape
    {
        /// <summary>
        /// Stored as centre and half sizes, so that Distance can fold the four quadrants into one
        /// with absolute values.
        /// </summary>
        private readonly float cx, cy, hx, hy, radius;

        public RoundedRectShape(float x, float y, float width, float height, float radius)
        {
            // A negative width or height extends the box to the left or upwards: x 5 with width -2
            // covers 3 to 5.
            hx = MathF.Abs(width) * 0.5f;
            hy = MathF.Abs(height) * 0.5f;
            cx = x + width * 0.5f;
            cy = y + height * 0.5f;
            // The radius is capped at half the shorter side, where the ends become full half
            // circles. A larger one would make the inner core's size negative.
            this.radius = Math.Clamp(radius, 0f, MathF.Min(hx, hy));
        }

        public override float Distance(float x, float y)
        {
            // Measures from a core box shrunk by the radius; subtracting the radius at the end
            // grows it back with round corners. For a sharp 4 by 2 box at the origin, the point
            // (7,6) gives qx 3, qy 4 and distance 5, while the centre gives -1.
            float qx = MathF.Abs(x - cx) - (hx - radius);
            float qy = MathF.Abs(y - cy) - (hy - radius);
            float outside = Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f));
            float inside = MathF.Min(MathF.Max(qx, qy), 0f);
            return outside + inside - radius;
        }

        internal override Box Bounds => new(cx - hx, cy - hy, cx + hx, cy + hy);
    }

    /// <summary>
    /// Keeps the array it is given without copying, so the factories pass a fresh one. The edge
    /// from the last point to the first is implied.
    /// </summary>
    private sealed class PolygonShape : Shape
    {
        private readonly Vector2[] points;
        private readonly FillRule rule;
        private readonly Box bounds;

        public PolygonShape(Vector2[] points, FillRule rule)
        {
            if (points.Length < 3)
            {
                throw new ArgumentException("A polygon needs at least three points.", nameof(points));
            }

            this.points = points;
            this.rule = rule;
            var box = Box.Empty;
            foreach (var p in points)
            {
                box = box.Include(p.X, p.Y);
            }

            bounds = box;
            // The test compares pairs of edges, so it runs once here and not per query. Even-odd
            // fills skip it because their crossing lines really do separate inside from outside.
            sampleEdges = rule == FillRule.NonZero && CrossesItself(points);
        }

        private readonly bool sampleEdges;

        internal override bool SampleEdges => sampleEdges;

        private static bool CrossesItself(Vector2[] points)
        {
            int n = points.Length;
            for (int i = 0; i < n; i++)
            {
                Vector2 a = points[i], b = points[(i + 1) % n];
                // Starts two edges on, since the next edge shares a corner with this one and
                // cannot properly cross it.
                for (int j = i + 2; j < n; j++)
                {
                    if (i == 0 && j == n - 1)
                    {
                        continue; // neighbours through the closing edge
                    }

                    Vector2 c = points[j], d = points[(j + 1) % n];
                    // Two edges cross when each one's ends lie on opposite sides of the other. In
                    // the polygon (0,0), (2,2), (2,0), (0,2) the first and third edges pass both
                    // tests. A mere touch gives a side of 0 and does not count.
                    if (Side(a, b, c) * Side(a, b, d) < 0f && Side(c, d, a) * Side(c, d, b) < 0f)
                    {
                        return true;
                    }
                }
            }

            return false;
        }

        /// <summary>
        /// Reducing to -1, 0 or 1 keeps the products in the caller exact, whatever the size of the
        /// polygon.
        /// </summary>
        private static float Side(Vector2 a, Vector2 b, Vector2 p) => MathF.Sign((b.X - a.X) * (p.Y - a.Y) - (p.X - a.X) * (b.Y - a.Y));

        public override float Distance(float x, float y)
        {
            float best = float.PositiveInfinity;
            int winding = 0;
            // j trails i by one and starts at the last point, so the closing edge is handled
            // first.
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                Vector2 a = points[j], b = points[i];
                best = MathF.Min(best, SegmentDistanceSquared(x, y, a, b));
                // Counts edges that cross the point's height to its right, up or down by sign.
                // Including one end but not the other makes a corner at exactly that height count
                // once, and level edges not at all. In the square (0,0), (2,0), (2,2), (0,2) the
                // point (1,1) gets winding 1 and distance -1.
                if (a.Y <= y)
                {
                    if (b.Y > y && Cross(a, b, x, y) > 0f)
                    {
                        winding++;
                    }
                }
                else if (b.Y <= y && Cross(a, b, x, y) < 0f)
                {
                    winding--;
                }
            }

            // An area wound round twice is inside under the non-zero rule but a hole under
            // even-odd.
            bool inside = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
            float distance = MathF.Sqrt(best);
            return inside ? -distance : distance;
        }

        private static float Cross(Vector2 a, Vector2 b, float x, float y) =>
            (b.X - a.X) * (y - a.Y) - (x - a.X) * (b.Y - a.Y);

        internal override Box Bounds => bounds;
    }

    /// <summary>
    /// Measures to the nearest segment and subtracts half the thickness, which rounds the caps and
    /// joins without extra work.
    /// </summary>
    private sealed class PolylineShape : Shape
    {
        private readonly Vector2[] points;
        private readonly float halfThickness;
        private readonly bool closed;
        private readonly Box bounds;

        public PolylineShape(Vector2[] points, float thickness, bool closed)
        {
            if (points.Length < 1)
            {
                throw new ArgumentException("A stroke needs at least one point.", nameof(points));
            }

            this.points = points;
            halfThickness = thickness * 0.5f;
            this.closed = closed;
            var box = Box.Empty;
            foreach (var p in points)
            {
                box = box.Include(p.X, p.Y);
            }

            bounds = box.Expand(halfThickness);
        }

        public override float Distance(float x, float y)
        {
            float best = float.PositiveInfinity;
            // One point has no segments for the loop below, so it is measured directly and draws
            // as a round dot.
            if (points.Length == 1)
            {
                best = Vector2.DistanceSquared(points[0], new Vector2(x, y));
            }

            for (int i = 1; i < points.Length; i++)
            {
                best = MathF.Min(best, SegmentDistanceSquared(x, y, points[i - 1], points[i]));
            }

            // With two points the closing segment would only repeat the existing one.
            if (closed && points.Length > 2)
            {
                best = MathF.Min(best, SegmentDistanceSquared(x, y, points[^1], points[0]));
            }

            return MathF.Sqrt(best) - halfThickness;
        }

        internal override Box Bounds => bounds;
    }

    /// <summary>
    /// Within the swept angle this measures to the circle; elsewhere it measures to the nearer end
    /// point, which gives the round caps.
    /// </summary>
    private sealed class ArcShape : Shape
    {
        private readonly float cx, cy, radius, start, sweep, halfThickness;
        private readonly Vector2 startPoint, endPoint;

        public ArcShape(float cx, float cy, float radius, float startDegrees, float endDegrees, float thickness)
        {
            this.cx = cx;
            this.cy = cy;
            this.radius = radius;
            halfThickness = thickness * 0.5f;
            start = startDegrees * (MathF.PI / 180f);
            float sweepDegrees = endDegrees - startDegrees;
            // An end before the start collapses to a dot at the start, and more than a full turn
            // becomes a whole ring. To pass through zero, give an end above 360, such as 350 to
            // 370.
            sweepDegrees = Math.Clamp(sweepDegrees, 0f, 360f);
            sweep = sweepDegrees * (MathF.PI / 180f);
            startPoint = new Vector2(cx + radius * MathF.Cos(start), cy + radius * MathF.Sin(start));
            endPoint = new Vector2(cx + radius * MathF.Cos(start + sweep), cy + radius * MathF.Sin(start + sweep));
        }

        public override float Distance(float x, float y)
        {
            float px = x - cx, py = y - cy;
            float angle = MathF.Atan2(py, px) - start;
            // Wraps the angle into one turn measured from the start. With a start of 350 degrees,
            // a point at 10 gives -340, which becomes 20 and so lies within a sweep of 20 or more.
            angle -= MathF.Floor(angle / (2f * MathF.PI)) * (2f * MathF.PI);
            if (angle <= sweep)
            {
                return MathF.Abs(Length(px, py) - radius) - halfThickness;
            }

            var p = new Vector2(x, y);
            float toEnds = MathF.Min(Vector2.Distance(p, startPoint), Vector2.Distance(p, endPoint));
            return toEnds - halfThickness;
        }

        /// <summary>
        /// Covers the whole circle even for a short arc, which is loose but still encloses the
        /// stroke.
        /// </summary>
        internal override Box Bounds =>
            new Box(cx - radius, cy - radius, cx + radius, cy + radius).Expand(halfThickness);
    }

    private sealed class OffsetShape(Shape inner, float by) : Shape
    {
        public override float Distance(float x, float y) => inner.Distance(x, y) - by;

        /// <summary>
        /// Shrinking keeps the inner box: it is larger than needed but still holds the shape.
        /// </summary>
        internal override Box Bounds => by > 0f ? inner.Bounds.Expand(by) : inner.Bounds;

        internal override bool SampleEdges => inner.SampleEdges;
    }

    private sealed class StrokeShape(Shape inner, float width) : Shape
    {
        /// <summary>
        /// The absolute value treats both sides of the edge alike. With width 4, a point 1 inside
        /// gives -1 and is in the band, while one 5 inside gives 3 and lies in the hollow.
        /// </summary>
        public override float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - width * 0.5f;

        internal override Box Bounds => inner.Bounds.Expand(width * 0.5f);

        internal override bool SampleEdges => inner.SampleEdges;
    }

    private sealed class UnionShape : Shape
    {
        private readonly Shape[] parts;
        private readonly Box bounds;

        public UnionShape(Shape[] parts)
        {
            if (parts.Length == 0)
            {
                throw new ArgumentException("A union needs at least one shape.", nameof(parts));
            }

            this.parts = parts;
            var box = Box.Empty;
            foreach (var part in parts)
            {
                box = box.Union(part.Bounds);
            }

            bounds = box;
            // One part that needs edge sampling makes the whole union need it.
            sampleEdges = parts.Any(p => p.SampleEdges);
        }

        private readonly bool sampleEdges;

        internal override bool SampleEdges => sampleEdges;

        public override float Distance(float x, float y)
        {
            float best = float.PositiveInfinity;
            foreach (var part in parts)
            {
                // The nearest part decides, so being inside any one of them makes the result
                // negative.
                best = MathF.Min(best, part.Distance(x, y));
            }

            return best;
        }

        internal override Box Bounds => bounds;
    }

    private sealed class IntersectShape(Shape a, Shape b) : Shape
    {
        /// <summary>
        /// The larger distance is negative only where both are. Outside a corner it can understate
        /// the distance: 3 past one edge and 4 past the other gives 4, not 5.
        /// </summary>
        public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));

        internal override Box Bounds => a.Bounds.Intersect(b.Bounds);

        internal override bool SampleEdges => a.SampleEdges || b.SampleEdges;
    }

    private sealed class SubtractShape(Shape a, Shape b) : Shape
    {
        /// <summary>
        /// Negating b swaps its inside and outside, so this is a intersected with everything
        /// outside b. The order of the operands therefore matters.
        /// </summary>
        public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), -b.Distance(x, y));

        /// <summary>
        /// Cutting cannot add area, so the box of a still holds the result, though it may be larger
        /// than what is left.
        /// </summary>
        internal override Box Bounds => a.Bounds;

        /// <summary>
        /// The edge of b becomes part of the visible outline, so its need for sampling counts as
        /// well.
        /// </summary>
        internal override bool SampleEdges => a.SampleEdges || b.SampleEdges;
    }

    private sealed class TranslateShape(Shape inner, float dx, float dy) : Shape
    {
        /// <summary>
        /// Moves the query point the opposite way instead of moving the shape.
        /// </summary>
        public override float Distance(float x, float y) => inner.Distance(x - dx, y - dy);

        internal override bool SampleEdges => inner.SampleEdges;

        internal override Box Bounds
        {
            get
            {
                var b = inner.Bounds;
                return new Box(b.X0 + dx, b.Y0 + dy, b.X1 + dx, b.Y1 + dy);
            }
        }
    }

    private sealed class RotateShape : Shape
    {
        private readonly Shape inner;
        private readonly float cos, sin, pivotX, pivotY;
        private readonly Box bounds;

        public RotateShape(Shape inner, float degrees, float pivotX, float pivotY)
        {
            this.inner = inner;
            float radians = degrees * (MathF.PI / 180f);
            cos = MathF.Cos(radians);
            sin = MathF.Sin(radians);
            this.pivotX = pivotX;
            this.pivotY = pivotY;
            var b = inner.Bounds;
            var box = Box.Empty;
            // Turns the corners of the inner box and boxes them again, which may be looser than
            // the shape itself: a circle 2 wide turned 45 degrees about its centre gets a box
            // about 2.83 wide.
            foreach (var (x, y) in new[] { (b.X0, b.Y0), (b.X1, b.Y0), (b.X0, b.Y1), (b.X1, b.Y1) })
            {
                float rx = x - pivotX, ry = y - pivotY;
                box = box.Include(pivotX + rx * cos - ry * sin, pivotY + rx * sin + ry * cos);
            }

            bounds = box;
        }

        public override float Distance(float x, float y)
        {
            // Turn the point back by the angle and ask the unturned shape.
            float px = x - pivotX, py = y - pivotY;
            // The sine signs are the reverse of those in the constructor, which turns corners
            // forward. At 90 degrees about the origin, the query (0,1) asks the inner shape about
            // (1,0), so what was on the right now appears below.
            return inner.Distance(pivotX + px * cos + py * sin, pivotY - px * sin + py * cos);
        }

        internal override Box Bounds => bounds;

        internal override bool SampleEdges => inner.SampleEdges;
    }

    private sealed class ScaleShape(Shape inner, float factor, float pivotX, float pivotY) : Shape
    {
        /// <summary>
        /// The query shrinks by the factor and the answer grows by it, which keeps real units. For
        /// a circle of radius 1 at the pivot scaled by 2, a point 5 away gives 2 * (2.5 - 1) = 3.
        /// </summary>
        public override float Distance(float x, float y) =>
            factor * inner.Distance(pivotX + (x - pivotX) / factor, pivotY + (y - pivotY) / factor);

        internal override bool SampleEdges => inner.SampleEdges;

        internal override Box Bounds
        {
            get
            {
                var b = inner.Bounds;
                // The positive factor checked in Scale keeps the corners in order, so they need no
                // sorting.
                return new Box(pivotX + (b.X0 - pivotX) * factor, pivotY + (b.Y0 - pivotY) * factor,
                    pivotX + (b.X1 - pivotX) * factor, pivotY + (b.Y1 - pivotY) * factor);
            }
        }
    }
}
