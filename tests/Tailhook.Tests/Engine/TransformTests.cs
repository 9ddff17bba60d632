/*
 * Checks that world poses follow the parent chain and survive a change of parent. Positions are
 * compared within a small distance because they pass through rotations.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Engine;

public class TransformTests
{
    static void Near(Vector3 e, Vector3 a) => Assert.True(Vector3.Distance(e, a) < 1e-4f, $"expected {e}, got {a}");

    [Fact]
    public void ChildWorldPoseFollowsItsParent()
    {
        var rt = new Runtime();
        var body = rt.CreateObject("body");
        var wingTip = rt.CreateObject("tip", body.Transform);
        wingTip.Transform.LocalPosition = new Vector3(5, 0, 0);
        body.Transform.SetPositionAndRotation(new Vector3(0, 100, 0), Mathx.Euler(0, 90, 0));
        // Yawed right by 90°, the right wing points along −z.
        Near(new Vector3(0, 100, -5), wingTip.Transform.Position);
        body.Transform.LocalScale = new Vector3(2, 2, 2);
        // The parent's scale stretches the child's offset from 5 to 10, and InverseTransformPoint
        // takes out position, rotation and scale again, giving back the local (5, 0, 0).
        Near(new Vector3(0, 100, -10), wingTip.Transform.Position);
        Near(new Vector3(5, 0, 0), body.Transform.InverseTransformPoint(wingTip.Transform.Position) );
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseWhenAsked()
    {
        var rt = new Runtime();
        var deck = rt.CreateObject("deck");
        deck.Transform.SetPositionAndRotation(new Vector3(10, 0, 0), Mathx.Euler(0, 45, 0));
        var plane = rt.CreateObject("plane");
        plane.Transform.Position = new Vector3(3, 4, 5);
        plane.Transform.SetParent(deck.Transform);
        Near(new Vector3(3, 4, 5), plane.Transform.Position);
        // Moving the deck by 10 along x carries the plane from 3 to 13, which shows it is really
        // attached and did not just keep its old position.
        deck.Transform.Position = new Vector3(20, 0, 0);
        Near(new Vector3(13, 4, 5), plane.Transform.Position);
        plane.Transform.SetParent(null);
        Near(new Vector3(13, 4, 5), plane.Transform.Position);
        // A transform cannot be its own parent, since that would close the hierarchy into a loop.
        Assert.Throws<InvalidOperationException>(() => deck.Transform.SetParent(deck.Transform));
    }
}
