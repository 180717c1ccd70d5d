/*
 * Checks that contact objects passed to SendMessage arrive unchanged at handlers found by name. No
 * simulation runs: the test builds the Collision and sends both messages itself.
 */
using Engine;

namespace Engine.Tests.Core;

public class PhysicsMessageTests : EngineTestBase
{
    private sealed class Listener : Behaviour
    {
        public Collision? Entered { get; private set; }
        public Collider? Triggered { get; private set; }

        /// <summary>
        /// Private and called nowhere directly, so renaming it breaks delivery without a compile
        /// error.
        /// </summary>
        private void OnCollisionEnter(Collision collision) => Entered = collision;
        private void OnTriggerEnter(Collider other) => Triggered = other;
    }

    [Fact]
    public void ContactRecordsReachListenersThroughMessages()
    {
        var listener = new GameObject("me").AddComponent<Listener>();
        Collider other = new GameObject("wall").AddComponent<Collider>();
        var collision = new Collision(other, new Vector3(0f, -2f, 0f), Vector3.zero);

        listener.SendMessage("OnCollisionEnter", collision, SendMessageOptions.DontRequireReceiver);
        listener.SendMessage("OnTriggerEnter", other, SendMessageOptions.DontRequireReceiver);

        Assert.Same(collision, listener.Entered);
        // The collision was given only the collider, so its gameObject is the collider's.
        Assert.Equal("wall", listener.Entered!.gameObject.name);
        Assert.Same(other, listener.Triggered);
    }
}
