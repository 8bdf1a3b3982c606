/*
 * Turns a body's colliders into Jitter shapes and works out its centre of mass, mass and inertia.
 * A rebuild removes the old shapes, gathers parts in the body's frame, measures them, picks the
 * centre of mass, adds the shapes shifted by it, then sets mass and pose. The order matters,
 * because each step reads what the one before stored on the body or in the shared part list. When
 * just the centre of mass changes, a cheaper path shifts the existing shapes, and reports false if
 * a rebuild is needed instead.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wallburst.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch list reused between rebuilds; it holds parts only while RebuildShapes runs, so that
    /// method must not be re-entered.
    /// </summary>
    private readonly List<ShapePart> _parts = new();
    /// <summary>
    /// Kept in step with each collider's Shapes list: AddShape writes both, and UnmapShapes must
    /// run before that list is cleared.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();

    /// <summary>Collider of a Jitter shape id, for contact reports.</summary>
    internal Collider? ColliderOfShape(ulong shapeId) => _shapeOwners.TryGetValue(shapeId, out Collider? c) ? c : null;

    /// <summary>Rebuilds every shape of a body from its colliders, then its centre of mass and inertia.</summary>
    private void RebuildShapes(PhysicsBody body)
    {
        for (int i = 0; i < body.Colliders.Count; i++) RemoveShapes(body.Colliders[i]);
        _parts.Clear();
        Quaternion bodyRot = body.Frame;
        Quaternion inv = Quaternion.Inverse(bodyRot);
        Vector3 bodyPos = body.Transform.Position;
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            Collider c = body.Colliders[i];
            int start = _parts.Count;
            Vector3 s = c.Transform.LossyScale;
            // Scale goes in without its sign, so (-2, 1, 1) builds the same parts as (2, 1, 1) and
            // sizes never turn negative.
            c.BuildParts(_parts, new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z)));
            Vector3 relPos = Vector3.Transform(c.Transform.Position - bodyPos, inv);
            // A character's own capsule stays upright whatever way its object faces.
            Quaternion relRot = c is CharacterBody ? Quaternion.Identity : Quaternion.Normalize(inv * c.Transform.Rotation);
            // Only parts from start onwards came from this collider; earlier ones are already in
            // the body's frame and would be moved twice.
            for (int k = start; k < _parts.Count; k++)
            {
                ShapePart p = _parts[k];
                p.Position = relPos + Vector3.Transform(p.Position, relRot);
                p.Rotation = Quaternion.Normalize(relRot * p.Rotation);
                _parts[k] = p;
            }
        }
        MeasureGeometry(body);
        // An explicit centre wins, then the measured centroid. Without a rigid body it is zero, so
        // the Jitter body sits at the transform's origin.
        Vector3 com = body.Rigid?.ExplicitCenterOfMass ?? (body.Rigid != null ? body.Centroid : Vector3.Zero);
        body.CenterOfMass = com;
        for (int k = 0; k < _parts.Count; k++) AddPart(body, _parts[k], com);
        _parts.Clear();
        if (body.Rigid != null) ApplyMass(body);
        // Has to follow the new CenterOfMass, which ReadTransform uses to place the Jitter body.
        body.ReadTransform();
    }

    /// <summary>
    /// Moves the centre of mass without rebuilding: every shape is shifted in place (no allocation) and the
    /// body keeps its place in the world. False when a shape cannot shift (triangles, or an unshifted shape).
    /// </summary>
    private bool MoveCenterOfMass(PhysicsBody body)
    {
        RigidBody? rb = body.Rigid;
        if (rb == null) return false;
        Vector3 com = rb.ExplicitCenterOfMass ?? body.Centroid;
        if (com == body.CenterOfMass) return true;
        // All shapes are checked before any is shifted, so returning false leaves the body
        // untouched.
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            List<RigidBodyShape> shapes = body.Colliders[i].Shapes;
            for (int k = 0; k < shapes.Count; k++)
            {
                if (shapes[k] is not ColliderTransformedShape) return false;
            }
        }
        // Old minus new, because shapes are stored relative to the centre of mass. Raising it from
        // y = 0 to y = 1 shifts shapes by -1, and ReadTransform then lifts the body by 1 along its
        // own axis, so they stay put in the world.
        JVector delta = body.CenterOfMass - com;
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            List<RigidBodyShape> shapes = body.Colliders[i].Shapes;
            for (int k = 0; k < shapes.Count; k++)
            {
                var moved = (ColliderTransformedShape)shapes[k];
                moved.Translation += delta;
            }
        }
        body.CenterOfMass = com;
        body.ReadTransform();
        return true;
    }

    private void AddPart(PhysicsBody body, ShapePart p, Vector3 com)
    {
        Vector3 t = p.Position - com;
        if (p.Convex != null)
        {
            RigidBodyShape shape = p.Convex;
            // W is the cosine of half the angle, so turns under about 0.16 degrees count as none;
            // Abs is there because q and -q are the same rotation. A shape left unwrapped here
            // makes MoveCenterOfMass return false later.
            bool turned = MathF.Abs(p.Rotation.W) < 0.999999f;
            if (t.LengthSquared() > 1e-12f || turned)
            {
                JMatrix m = JMatrix.CreateFromQuaternion(p.Rotation);
                shape = new ColliderTransformedShape(p.Owner, p.Convex, t, m);
            }
            AddShape(body, p.Owner, shape);
            return;
        }
        // Triangles: bake the pose into the vertices (a wrapped triangle would lose Jitter's edge filtering).
        Vector3[] v = p.Vertices!;
        var baked = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++) baked[i] = t + Vector3.Transform(v[i], p.Rotation);
        TriangleMesh mesh = TriangleMesh.Create<Vector3>(baked, p.Indices!, ignoreDegenerated: true);
        // Counted from the built mesh, not from p.Indices, since triangles that are degenerate
        // after baking are left out.
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) AddShape(body, p.Owner, new ColliderTriangleShape(p.Owner, mesh, i));
    }

    private void AddShape(PhysicsBody body, Collider owner, RigidBodyShape shape)
    {
        // Preserve stops Jitter recomputing mass for each shape; ApplyMass sets it once at the
        // end.
        body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        owner.Shapes.Add(shape);
        _shapeOwners[shape.ShapeId] = owner;
    }

    private void RemoveShapes(Collider c)
    {
        if (c.Shapes.Count == 0) return;
        // A body already removed is not asked to drop its shapes, but the map and the list are
        // still emptied.
        if (c.Owner != null && !c.Owner.Removed)
        {
            JRigidBodyShapes.Remove(c.Owner.Jitter, c.Shapes);
        }
        UnmapShapes(c);
        c.Shapes.Clear();
    }

    private void UnmapShapes(Collider c)
    {
        for (int i = 0; i < c.Shapes.Count; i++) _shapeOwners.Remove(c.Shapes[i].ShapeId);
    }

    /// <summary>Volume, centroid and unit-density inertia (about the centroid) of the solid convex parts.</summary>
    private void MeasureGeometry(PhysicsBody body)
    {
        float volume = 0f;
        Vector3 weighted = Vector3.Zero;
        for (int k = 0; k < _parts.Count; k++)
        {
            ShapePart p = _parts[k];
            // Triangles and triggers add no volume. Overlapping parts each count in full.
            if (p.Convex == null || p.Owner.IsTrigger) continue;
            p.Convex.CalculateMassInertia(out _, out JVector c, out float m);
            volume += m;
            weighted += (p.Position + Vector3.Transform(c, p.Rotation)) * m;
        }
        // Volumes 1 at x = 0 and 3 at x = 4 give 12 / 4 = 3. With no volume the centroid is the
        // body's origin.
        Vector3 centroid = volume > 0f ? weighted / volume : Vector3.Zero;
        Matrix4x4 total = default;
        for (int k = 0; k < _parts.Count; k++)
        {
            ShapePart p = _parts[k];
            if (p.Convex == null || p.Owner.IsTrigger) continue;
            p.Convex.CalculateMassInertia(out JSymmetricMatrix inertia, out JVector c, out float m);
            Matrix4x4 local = ToMatrix(inertia);
            // About the part's own centroid, turned into body axes, then moved to the common centroid.
            local = Subtract3(local, Steiner(c, m));
            Matrix4x4 r = Matrix4x4.CreateFromQuaternion(p.Rotation);
            // System.Numerics multiplies row vectors from the left, so the transpose comes first
            // here; swapping the two would turn the inertia the wrong way.
            Matrix4x4 turned = Matrix4x4.Transpose(r) * local * r;
            Vector3 d = p.Position + Vector3.Transform(c, p.Rotation) - centroid;
            total = Add3(total, Add3(turned, Steiner(d, m)));
        }
        body.Volume = volume;
        body.Centroid = centroid;
        body.UnitInertia = total;
    }

    /// <summary>Mass and inverse inertia (scaled from the geometry), with the body-axis rotation locks.</summary>
    private void ApplyMass(PhysicsBody body)
    {
        RigidBody rb = body.Rigid!;
        float mass = rb.Mass;
        Matrix4x4 inertia;
        // Mass over volume is the density: 10 kg in 2 cubic metres scales the unit inertia by 5. A
        // body with only triangles or triggers takes the ball fallback.
        if (body.Volume > 1e-9f) inertia = Scale3(body.UnitInertia, mass / body.Volume);
        else
        {
            float i = 0.4f * mass * 0.25f; // a solid ball of radius 0.5 m
            inertia = new Matrix4x4(i, 0, 0, 0, 0, i, 0, 0, 0, 0, i, 0, 0, 0, 0, 1);
        }
        // Scale3 leaves M44 at zero, which would make the matrix singular; 1 lets the 3x3 block be
        // inverted alone.
        inertia.M44 = 1f;
        if (!Matrix4x4.Invert(inertia, out Matrix4x4 inv))
        {
            float i = 0.4f * mass * 0.25f;
            inv = new Matrix4x4(1 / i, 0, 0, 0, 0, 1 / i, 0, 0, 0, 0, 1 / i, 0, 0, 0, 0, 1);
        }
        // Zero inverse inertia means no torque can turn that axis. Row and column both go, so the
        // matrix stays symmetric and torque on other axes cannot leak into a locked one.
        RigidbodyConstraints locks = rb.RotationLocks;
        if ((locks & RigidbodyConstraints.FreezeRotationX) != 0) { inv.M11 = inv.M12 = inv.M13 = inv.M21 = inv.M31 = 0f; }
        if ((locks & RigidbodyConstraints.FreezeRotationY) != 0) { inv.M21 = inv.M22 = inv.M23 = inv.M12 = inv.M32 = 0f; }
        if ((locks & RigidbodyConstraints.FreezeRotationZ) != 0) { inv.M31 = inv.M32 = inv.M33 = inv.M13 = inv.M23 = 0f; }
        var sym = new JSymmetricMatrix(inv.M11, inv.M12, inv.M13, inv.M22, inv.M23, inv.M33);
        // With setAsInverse both arguments are inverses, hence 1 / mass: 4 kg is passed as 0.25.
        body.Jitter.SetMassInertia(in sym, 1f / mass, setAsInverse: true);
    }

    private static Matrix4x4 ToMatrix(in JSymmetricMatrix m) =>
        new(m.M11, m.M12, m.M13, 0, m.M12, m.M22, m.M23, 0, m.M13, m.M23, m.M33, 0, 0, 0, 0, 0);

    /// <summary>Parallel-axis term m (|d|² E - d dᵀ).</summary>
    private static Matrix4x4 Steiner(Vector3 d, float m)
    {
        // For d = (0, 2, 0) and m = 3 the diagonal is (12, 0, 12): an offset along an axis adds
        // nothing about that axis.
        float dd = d.LengthSquared();
        return new Matrix4x4(
            m * (dd - d.X * d.X), -m * d.X * d.Y, -m * d.X * d.Z, 0,
            -m * d.Y * d.X, m * (dd - d.Y * d.Y), -m * d.Y * d.Z, 0,
            -m * d.Z * d.X, -m * d.Z * d.Y, m * (dd - d.Z * d.Z), 0,
            0, 0, 0, 0);
    }

    /// <summary>
    /// These helpers treat a Matrix4x4 as a 3x3 tensor and keep the unused corner at zero.
    /// </summary>
    private static Matrix4x4 Add3(Matrix4x4 a, Matrix4x4 b) { Matrix4x4 r = a + b; r.M44 = 0; return r; }

    private static Matrix4x4 Subtract3(Matrix4x4 a, Matrix4x4 b) { Matrix4x4 r = a - b; r.M44 = 0; return r; }

    private static Matrix4x4 Scale3(Matrix4x4 a, float s) { Matrix4x4 r = a * s; r.M44 = 0; return r; }
}
