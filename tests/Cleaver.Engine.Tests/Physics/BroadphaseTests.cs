using System.Numerics;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Physics;

/// <summary>The grid against every pair tested by hand, on random scenes with crowds, wide and turned boxes.</summary>
public sealed class BroadphaseTests
{
    private const float Ambiguous = 1e-3f;

    public sealed class PairLog : Behaviour
    {
        public List<(string Hook, GameObject Self, Collider Other)>? Into;

        protected override void OnTriggerEnter(Collider other) => Into!.Add(("Enter", GameObject, other));

        protected override void OnTriggerStay(Collider other) => Into!.Add(("Stay", GameObject, other));

        protected override void OnTriggerExit(Collider other) => Into!.Add(("Exit", GameObject, other));

        protected override void OnCollisionEnter(Collider other) => Into!.Add(("Enter", GameObject, other));

        protected override void OnCollisionStay(Collider other) => Into!.Add(("Stay", GameObject, other));

        protected override void OnCollisionExit(Collider other) => Into!.Add(("Exit", GameObject, other));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_grid_reports_exactly_the_pairs_a_brute_force_test_finds(int seed)
    {
        using var world = new TestWorld();
        var random = new Random(seed);
        var heard = new List<(string Hook, GameObject Self, Collider Other)>();
        var colliders = BuildScene(world, random, heard);

        var previous = new HashSet<(BoxCollider, BoxCollider)>();
        var previousUnclear = new HashSet<(BoxCollider, BoxCollider)>();
        for (var round = 0; round < 4; round++)
        {
            heard.Clear();
            world.PhysicsStep();
            var (pairs, unclear) = BruteForce(colliders);
            var skip = new HashSet<(BoxCollider, BoxCollider)>(unclear);
            skip.UnionWith(previousUnclear);

            // A script cannot tell which of its own colliders a contact is with, so a doubtful
            // pair hides every line between that object and that other collider.
            var hidden = skip.SelectMany(p => BothSides("", p)).ToHashSet();
            var expected = new List<string>();
            foreach (var pair in pairs)
                expected.AddRange(BothSides(previous.Contains(pair) ? "Stay" : "Enter", pair));
            foreach (var pair in previous.Where(p => !pairs.Contains(p)))
                expected.AddRange(BothSides("Exit", pair));
            var actual = heard.Select(h => Line(h.Hook, h.Self, h.Other));
            Assert.Equal(Visible(expected, hidden), Visible(actual, hidden));
            Assert.True(pairs.Count > 50, $"only {pairs.Count} pairs: the scene tests too little");

            previous = pairs;
            previousUnclear = unclear;
            foreach (var collider in colliders.Where(_ => random.NextDouble() < 0.5))
                collider.Transform.Position += new Vector3(Jitter(random), Jitter(random), 0);
        }
    }

    private static List<BoxCollider> BuildScene(TestWorld world, Random random, List<(string, GameObject, Collider)> heard)
    {
        var colliders = new List<BoxCollider>();
        var objects = new List<GameObject>();
        var crowd = new Vector3(Range(random, -20, 20), Range(random, -20, 20), 0);
        for (var i = 0; i < 700; i++)
        {
            var obj = world.Create($"o{i}");
            var draw = random.NextDouble();
            obj.Transform.Position = draw < 0.4
                ? crowd
                : draw < 0.97 ? new Vector3(Range(random, -40, 40), Range(random, -40, 40), Range(random, -3, 3))
                : new Vector3(Range(random, -1e5f, 1e5f), Range(random, -1e5f, 1e5f), 0);
            if (random.NextDouble() < 0.3)
                obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Range(random, -MathF.PI, MathF.PI));
            else if (random.NextDouble() < 0.05)
                obj.Transform.Rotation = Quaternion.Normalize(new Quaternion(Range(random, -1, 1), Range(random, -1, 1), Range(random, -1, 1), Range(random, -1, 1)));
            obj.Transform.LocalScale = new Vector3(Range(random, 0.2f, 5), Range(random, 0.2f, 5), 1);
            if (objects.Count > 0 && random.NextDouble() < 0.1)
                obj.Transform.SetParent(objects[random.Next(objects.Count)].Transform);
            objects.Add(obj);

            var isBody = draw < 0.4 ? i % 100 == 0 : random.NextDouble() < 0.2;
            var shapes = isBody && random.NextDouble() < 0.2 ? 2 : 1;
            for (var s = 0; s < shapes; s++)
            {
                var box = obj.AddComponent<BoxCollider>();
                var wide = random.NextDouble() < 0.03;
                box.Size = wide
                    ? new Vector3(Range(random, 100, 300), Range(random, 0.1f, 300), 1)
                    : new Vector3(Range(random, 0.05f, 4), Range(random, 0.05f, 4), Range(random, 0.05f, 4));
                box.Center = new Vector3(Range(random, -1, 1), Range(random, -1, 1), Range(random, -1, 1));
                box.IsTrigger = random.NextDouble() < 0.3;
                colliders.Add(box);
            }
            if (isBody)
            {
                var body = obj.AddComponent<Rigidbody>();
                body.IsKinematic = random.NextDouble() < 0.5;
                body.DetectCollisions = random.NextDouble() < 0.85;
            }
            obj.AddComponent<PairLog>().Into = heard;
        }
        return colliders;
    }

    private static (HashSet<(BoxCollider, BoxCollider)> Pairs, HashSet<(BoxCollider, BoxCollider)> Unclear) BruteForce(List<BoxCollider> colliders)
    {
        var boxes = colliders.Select(WorldBox).ToArray();
        var pairs = new HashSet<(BoxCollider, BoxCollider)>();
        var unclear = new HashSet<(BoxCollider, BoxCollider)>();
        for (var i = 0; i < colliders.Count; i++)
        {
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var (a, b) = (colliders[i], colliders[j]);
                var bodyA = a.GetComponent<Rigidbody>();
                var bodyB = b.GetComponent<Rigidbody>();
                if ((bodyA is null && bodyB is null) || bodyA == bodyB || bodyA is { DetectCollisions: false } || bodyB is { DetectCollisions: false })
                    continue;
                var margin = Margin(boxes[i], boxes[j]);
                if (MathF.Abs(margin) < Ambiguous)
                    unclear.Add((a, b));
                else if (margin > 0)
                    pairs.Add((a, b));
            }
        }
        return (pairs, unclear);
    }

    /// <summary>The box's eight corners placed in the world, bounded in x and y.</summary>
    private static (Vector2 Min, Vector2 Max) WorldBox(BoxCollider box)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var c = 0; c < 8; c++)
        {
            var corner = box.Center + box.Size * 0.5f * new Vector3((c & 1) == 0 ? -1 : 1, (c & 2) == 0 ? -1 : 1, (c & 4) == 0 ? -1 : 1);
            var world = box.Transform.Position + Vector3.Transform(corner, box.Transform.Rotation);
            min = Vector2.Min(min, new Vector2(world.X, world.Y));
            max = Vector2.Max(max, new Vector2(world.X, world.Y));
        }
        return (min, max);
    }

    /// <summary>How deep the boxes overlap on their shallower axis; negative when apart.</summary>
    private static float Margin((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        new[] { a.Max.X - b.Min.X, b.Max.X - a.Min.X, a.Max.Y - b.Min.Y, b.Max.Y - a.Min.Y }.Min();

    private static IEnumerable<string> BothSides(string hook, (BoxCollider A, BoxCollider B) pair) =>
        [Line(hook, pair.A.GameObject, pair.B), Line(hook, pair.B.GameObject, pair.A)];

    private static string Line(string hook, GameObject self, Collider other) =>
        $"{hook} {self.Name} <- {other.GameObject.Name}#{IndexOn(other)}";

    private static List<string> Visible(IEnumerable<string> lines, HashSet<string> hidden) =>
        lines.Where(l => !hidden.Contains(l[l.IndexOf(' ')..])).Order(StringComparer.Ordinal).ToList();

    private static int IndexOn(Collider collider)
    {
        var list = new List<BoxCollider>();
        collider.GameObject.GetComponents(list);
        return list.IndexOf((BoxCollider)collider);
    }

    private static float Jitter(Random random) => Range(random, -0.8f, 0.8f);

    private static float Range(Random random, float min, float max) => (float)(min + (max - min) * random.NextDouble());
}
