/*
 * Walks a body's contact list and turns each live contact into a ContactPoint2D seen from that
 * body, whichever side of the fixture pair it is on.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vorlin.Engine.Physics;

/// <summary>Reads the touching contacts of one body as the last physics step left them.</summary>
internal static class ContactReader
{
    /// <summary>
    /// Replaces the contents of results, so a caller can reuse one list; a collider built from
    /// several fixtures can appear once per touching fixture.
    /// </summary>
    public static int Read(Body body, List<ContactPoint2D> results)
    {
        results.Clear();
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            // The list also holds pairs whose bounding boxes merely overlap.
            if (!contact.IsTouching || !contact.Enabled)
            {
                continue;
            }

            var a = contact.FixtureA;
            var b = contact.FixtureB;
            var other = a.Body == body ? b : a;
            if (other.Tag is not Collider2D collider)
            {
                continue;
            }

            contact.GetWorldManifold(out var normal, out FixedArray2<AVector2> points);
            var count = contact.Manifold.PointCount;
            // Sensor contacts carry no manifold points, so the body's position stands in; points
            // (0,0) and (2,0) give (1,0).
            var point = count switch
            {
                0 => body.Position,
                1 => points[0],
                _ => (points[0] + points[1]) * 0.5f,
            };

            // The manifold's normal points from fixture A to fixture B.
            var towardsBody = a.Body == body ? -normal : normal;
            results.Add(new ContactPoint2D(collider.GameObject, towardsBody.ToNumerics(), point.ToNumerics(), a.IsSensor || b.IsSensor));
        }

        return results.Count;
    }
}
