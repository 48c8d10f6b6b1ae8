/*
 * Drives a tagged body into a trigger and checks whether the trigger's owner starts to follow it.
 * The two cases differ only in the tag, so the tag alone decides between riding along and staying
 * put.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>Something that waits for the vehicle to touch it and then rides along 10 above and 10 ahead of it.</summary>
public class FollowPlayerTests
{
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", false)]
    public void Once_the_vehicle_touches_it_it_holds_its_offset_from_the_vehicle(string tag, bool follows)
    {
        FollowPlayer rider = null!;
        Rigidbody body = null!;
        // At 0.02 s a frame, 25 frames make half a second, and a body at 50 units/s covers about
        // 25.
        using var s = new Scenario(frameTime: 0.02f);
        s.Host.Scenes.Register("Stage", _ =>
        {
            var pickup = new GameObject("Rider");
            pickup.Transform.Position = new Vector3(0f, 0f, 20f);
            BoxCollider trigger = pickup.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            // The trigger spans z 18 to 22, so the visitor, half a unit deep each way, reaches it
            // at about z 17.5, well within the 25 frames.
            trigger.Size = new Vector3(4f, 4f, 4f);
            rider = pickup.AddComponent<FollowPlayer>();

            var visitor = new GameObject("Visitor") { Tag = tag };
            visitor.AddComponent<BoxCollider>().Size = Vector3.One;
            body = visitor.AddComponent<Rigidbody>();
            body.UseGravity = false;
        });
        s.Start("Stage")
         .Frames("a few steps apart", 3)
         .Assert("it waits in place", () => rider.playerTransform == null && rider.Transform.Position == new Vector3(0f, 0f, 20f))
         .Step($"something tagged {tag} drives into it", () => body.Velocity = new Vector3(0f, 0f, 50f))
         .Frames("half a second", 25)
         .Assert(follows ? "it rides 10 above and 10 ahead" : "it stays put", () =>
         {
             Vector3 expected = follows ? body.Transform.Position + new Vector3(0f, 10f, 10f) : new Vector3(0f, 0f, 20f);
             return Vector3.Distance(rider.Transform.Position, expected) < 1e-4f;
         });
    }
}
