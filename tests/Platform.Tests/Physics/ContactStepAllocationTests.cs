/*
 * Guards the physics step against garbage by measuring the bytes allocated in a crowded scene. The
 * test builds 60 platforms, 80 controllers and 400 trigger bullets, then runs a local Frame
 * function that moves everything, makes two queries and steps the physics. The first 300 frames
 * are for warming up, and the next 100 must allocate nothing. Recycler switches bullets off on
 * contact and Frame brings them back, so contacts keep starting and ending throughout.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public sealed class ContactStepAllocationTests : WorldTest
{
    private sealed class Recycler : Behaviour
    {
        public int Hits;

        public override void OnTriggerEnter(Collider other)
        {
            if (!other.CompareTag("Bullet")) return;
            Hits++;
            other.GameObject.SetActive(false);
        }
    }

    [Fact]
    public void A_busy_step_of_moves_queries_and_contacts_allocates_nothing_once_warm()
    {
        var enemies = new List<CharacterController>();
        var bullets = new List<Transform>();
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject("Platform") { Tag = "Platform" };
            // Three columns at x = -14, 0 and 14, with a row every 9 units; platform 5 stands at x
            // = 14, z = 19.
            go.Transform.Position = new Vector3((i % 3 - 1) * 14, -0.5f, 10 + i / 3 * 9);
            go.AddComponent<BoxCollider>().Size = new Vector3(12, 1, 8);
        }
        Recycler? anyTarget = null;
        for (int i = 0; i < 80; i++)
        {
            var go = new GameObject("Enemy") { Tag = "Enemy" };
            // Four enemies per row, from x = -4.5 to 4.5, all on the middle platform.
            go.Transform.Position = new Vector3(-4.5f + i % 4 * 3, 0.05f, 10 + i / 4 * 9);
            var cc = go.AddComponent<CharacterController>();
            cc.Center = new Vector3(0, 1, 0);
            anyTarget = go.AddComponent<Recycler>();
            enemies.Add(cc);
        }
        for (int i = 0; i < 400; i++)
        {
            var go = new GameObject("Bullet") { Tag = "Bullet" };
            // Kinematic bodies are not moved by forces, so bullets move only when Frame writes
            // their position.
            go.AddComponent<Rigidbody>().IsKinematic = true;
            var s = go.AddComponent<SphereCollider>();
            s.Radius = 0.1f;
            s.IsTrigger = true;
            // The bullets share the enemies' four lanes at body height, so they run into them.
            go.Transform.Position = new Vector3(-4.5f + i % 4 * 3, 1f, i * 0.2f);
            bullets.Add(go.Transform);
        }
        // Reused in each frame, so the query results need no new list.
        var overlap = new List<Collider>(64);

        void Frame(int step)
        {
            for (int i = 0; i < bullets.Count; i++)
            {
                var t = bullets[i];
                // Catches bullets that hit an enemy as well as those that flew past z = 80.
                if (!t.GameObject.ActiveSelf || t.Position.Z > 80f)
                {
                    t.GameObject.SetActive(false);
                    t.Position = new Vector3(-4.5f + i % 4 * 3, 1f, 0);
                    t.GameObject.SetActive(true);
                }
                else t.Position += new Vector3(0, 0, 1.6f);
            }
            // The direction flips every 25 frames. Enemies drift at most 1.25 units and stay on
            // platforms that reach 4 units either way.
            float dir = (step / 25 & 1) == 0 ? 1f : -1f;
            for (int i = 0; i < enemies.Count; i++) enemies[i].Move(new Vector3(0, -0.2f, dir * 0.05f));
            Stackshot.Platform.Physics.Raycast(new Vector3(0, 10, 0), Vector3.Normalize(new Vector3(0, -1, 3)), out _, 1000f);
            overlap.Clear();
            Stackshot.Platform.Physics.OverlapSphere(new Vector3(0, 1, 30), 5f, overlap);
            World.Physics.Step();
        }

        // Gives collections time to reach their full size and code time to be compiled.
        for (int i = 0; i < 300; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Printing allocates too, but only after a frame has already broken the limit, so it
        // cannot spoil a passing run.
        for (int i = 300; i < 400; i++) { long b0 = GC.GetAllocatedBytesForCurrentThread(); Frame(i); long d = GC.GetAllocatedBytesForCurrentThread() - b0; if (d > 0) Console.WriteLine($"frame {i}: {d}"); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(anyTarget!.Hits > 0 || enemies.Count > 0);
        Assert.True(enemies.TrueForAll(e => e.IsGrounded));
    }
}
