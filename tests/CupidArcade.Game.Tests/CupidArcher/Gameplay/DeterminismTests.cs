using System.Numerics;
using CupidArcade.Game.CupidArcher.Scene;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;

namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>
/// The same input gives the same world: a layout played from its stored shots in two fresh hosts
/// passes through the same poses at every physics step. Whatever shots layout 29 stores are
/// replayed; the check is that both runs agree, not what they reach.
/// </summary>
public class DeterminismTests
{
    private const string Layout = "29";

    [Fact]
    public void Stored_shots_replay_to_the_same_poses_at_every_physics_step()
    {
        var first = Record(Layout);
        var second = Record(Layout);
        Assert.True(first.Distinct().Count() > 10, $"the bodies hardly moved in {first.Count} steps");
        int same = first.Zip(second).TakeWhile(p => p.First == p.Second).Count();
        Assert.True(same == first.Count && first.Count == second.Count,
            $"the runs part at physics step {same} (of {first.Count} and {second.Count})");
    }

    [Fact]
    public void The_pose_hash_sees_a_body_move_by_one_ulp()
    {
        var a = new[] { (Name: "Arrow", Pose: new Vector4(1f, 2f, 30f, 0f)) };
        var b = new[] { (Name: "Arrow", Pose: new Vector4(MathF.BitIncrement(1f), 2f, 30f, 0f)) };
        Assert.NotEqual(PoseRecorder.Hash(a), PoseRecorder.Hash(b));
        Assert.Equal(PoseRecorder.Hash(a), PoseRecorder.Hash(a.ToArray()));
    }

    /// <summary>One hash a physics step, from the layout's load until the win sequence starts (or the replay gives up) and three seconds more.</summary>
    private static List<ulong> Record(string layout)
    {
        var shots = LevelBuilder.ReadLayout(layout).Shots;
        Assert.NotEmpty(shots);
        using var host = new ArcherHost(layout);
        var recorder = new GameObject("PoseRecorder").AddComponent<PoseRecorder>();
        recorder.StartRoutine(recorder.Record());
        host.Replay(shots);
        host.Step(180);
        return recorder.Hashes;
    }

    private sealed class PoseRecorder : Component
    {
        public List<ulong> Hashes { get; } = new();

        public IEnumerator<Wait> Record()
        {
            while (true)
            {
                yield return Wait.PhysicsStep;
                Hashes.Add(Hash(GameObject.FindObjectsOfType<Rigidbody2D>(includeInactive: true)
                    .Select(b => (b.GameObject.Name, new Vector4(b.Position.X, b.Position.Y, b.Rotation, b.Velocity.Length())))));
            }
        }

        /// <summary>FNV-1a over each body's name and the bits of its position, rotation and speed, in scene order.</summary>
        public static ulong Hash(IEnumerable<(string Name, Vector4 Pose)> bodies)
        {
            ulong h = 14695981039346656037UL;
            void Mix(uint v)
            {
                for (int i = 0; i < 4; i++) { h ^= (v >> (8 * i)) & 0xFF; h *= 1099511628211UL; }
            }
            foreach (var (name, pose) in bodies)
            {
                foreach (char c in name) Mix(c);
                Mix(BitConverter.SingleToUInt32Bits(pose.X));
                Mix(BitConverter.SingleToUInt32Bits(pose.Y));
                Mix(BitConverter.SingleToUInt32Bits(pose.Z));
                Mix(BitConverter.SingleToUInt32Bits(pose.W));
            }
            return h;
        }
    }
}
