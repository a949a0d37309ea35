/*
 * Compares the contacts the physics engine reports with pairs worked out independently. BuildScene
 * fills a world, and each PairLog writes the hooks it hears to one shared list. Each round takes a
 * physics step, lets BruteForce find the touching boxes from the same placements, turns this
 * round's and the last round's pairs into expected lines, and then moves and shuffles the objects.
 * The draws come from one seeded Random, so adding or reordering a draw changes the whole scene
 * that follows.
 */
using System.Numerics;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Physics;

/// <summary>
/// The grid against every pair tested by hand, on random scenes with crowds, wide and turned
/// boxes, whose objects then move (by the placement, a script's position or the position's reference), turn,
/// change parents and go away for a step between steps.
/// </summary>
public sealed class BroadphaseTests
{
    /// <summary>
    /// Overlaps or gaps smaller than this may fall either way through float rounding, so neither
    /// answer is held against the engine.
    /// </summary>
    private const float Ambiguous = 1e-3f;

    public sealed class PairLog : Script
    {
        /// <summary>
        /// Has to be set before the first physics step, since the hooks use it without a null
        /// check.
        /// </summary>
        public List<(string Hook, SceneObject Self, Collider Other)>? Into;

        /// <summary>
        /// Overlap and bump hooks write the same words, so the comparison covers which pair and
        /// which phase, not which of the two kinds was called.
        /// </summary>
        protected override void OnOverlapBegin(Collider other) => Into!.Add(("Enter", SceneObject, other));

        protected override void OnOverlapStay(Collider other) => Into!.Add(("Stay", SceneObject, other));

        protected override void OnOverlapEnd(Collider other) => Into!.Add(("Exit", SceneObject, other));

        protected override void OnBumpBegin(Collider other) => Into!.Add(("Enter", SceneObject, other));

        protected override void OnBumpStay(Collider other) => Into!.Add(("Stay", SceneObject, other));

        protected override void OnBumpEnd(Collider other) => Into!.Add(("Exit", SceneObject, other));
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
        var heard = new List<(string Hook, SceneObject Self, Collider Other)>();
        var colliders = BuildScene(world, random, heard);

        var previous = new HashSet<(Box, Box)>();
        // A pair in doubt last round stays in doubt now: whether it should enter, stay or exit
        // depends on what the engine decided then.
        var previousUnclear = new HashSet<(Box, Box)>();
        var away = new List<SceneObject>();
        for (var round = 0; round < 6; round++)
        {
            heard.Clear();
            world.PhysicsStep();
            // Boxes of hidden objects are out of play, so they are left out here and their old
            // pairs turn into exits.
            var (pairs, unclear) = BruteForce(colliders.Where(c => c.SceneObject.Shown).ToList());
            var skip = new HashSet<(Box, Box)>(unclear);
            skip.UnionWith(previousUnclear);

            // A script cannot tell which of its own colliders a contact is with, so a doubtful
            // pair hides every line between that object and that other collider.
            var hidden = skip.SelectMany(p => BothSides("", p)).ToHashSet();
            var expected = new List<string>();
            foreach (var pair in pairs)
                expected.AddRange(BothSides(previous.Contains(pair) ? "Stay" : "Enter", pair));
            // BothSides gives Item1's line first, so side 0 belongs to Item1. An object that was
            // hidden hears no exit itself, but its shown partner does.
            foreach (var pair in previous.Where(p => !pairs.Contains(p)))
                expected.AddRange(BothSides("Exit", pair).Where((_, side) => (side == 0 ? pair.Item1 : pair.Item2).SceneObject.Shown));
            var actual = heard.Select(h => Line(h.Hook, h.Self, h.Other));
            // Both lists are sorted, so the order of the hooks is free, while a line heard twice
            // still fails.
            Assert.Equal(Visible(expected, hidden), Visible(actual, hidden));
            Assert.True(pairs.Count > 50, $"only {pairs.Count} pairs: the scene tests too little");

            // Stored before anything moves, as they describe the step just taken.
            previous = pairs;
            previousUnclear = unclear;
            // Goes by collider, so an object with two boxes can be moved twice in a round.
            foreach (var collider in colliders.Where(_ => random.NextDouble() < 0.5))
            {
                var by = new Vector3(Jitter(random), Jitter(random), 0);
                // A third of the moves are written through the position's reference, which the
                // boxes hear of at the step, a third through a script's position, which puts an
                // unparented object's boxes right as it is written, and a third through the placement.
                var how = random.NextDouble();
                if (how < 1 / 3.0)
                    collider.Get<PairLog>()!.PositionRef += by;
                else if (how < 2 / 3.0)
                    collider.Get<PairLog>()!.Position += by;
                else
                    collider.Placement.Position += by;
            }
            // Distinct, because an object with two boxes would otherwise be drawn for twice.
            Shuffle(colliders.Select(c => c.SceneObject).Distinct().ToList(), random, away);
        }
    }

    /// <summary>Turns some objects, moves some under another parent or out from under one, and takes a few away for one step.</summary>
    private static void Shuffle(List<SceneObject> objects, Random random, List<SceneObject> away)
    {
        // Brings back those hidden in the last round, so each misses exactly one step.
        foreach (var obj in away)
            obj.Active = true;
        away.Clear();
        foreach (var obj in objects)
        {
            // One draw picks the change: 10% turn, 3% lose their parent, 3% get a new one, 3%
            // hide. A branch whose other conditions fail passes on to the next: a draw of 0.14
            // that picks the object itself as parent hides it if it has no children.
            var draw = random.NextDouble();
            if (draw < 0.1)
                obj.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Range(random, -MathF.PI, MathF.PI));
            // Only between shown objects: a parent change does not show or hide an object here.
            else if (draw < 0.13 && obj.Shown)
                obj.Placement.Reparent(null);
            else if (draw < 0.16 && obj.Shown && !IsUnder(objects[random.Next(objects.Count)].Placement, obj.Placement, out var parent) && parent.SceneObject.Shown)
                obj.Placement.Reparent(parent);
            else if (draw < 0.19 && obj.Placement.Children.Count == 0)
            {
                // Only childless objects get here, so hiding one takes no others out of play.
                obj.Active = false;
                away.Add(obj);
            }
        }
    }

    /// <summary>
    /// Walks up from the candidate, itself included, so neither the object nor anything below it
    /// can become its parent and close a loop. The candidate is handed back in either case, for the
    /// caller to use when the answer is false.
    /// </summary>
    private static bool IsUnder(Placement candidate, Placement obj, out Placement parent)
    {
        parent = candidate;
        for (var p = candidate; p is not null; p = p.Parent)
        {
            if (p == obj)
                return true;
        }
        return false;
    }

    private static List<Box> BuildScene(TestWorld world, Random random, List<(string, SceneObject, Collider)> heard)
    {
        var colliders = new List<Box>();
        var objects = new List<SceneObject>();
        // One point shared by about 40% of the objects, to pile many boxes on one spot.
        var crowd = new Vector3(Range(random, -20, 20), Range(random, -20, 20), 0);
        for (var i = 0; i < 700; i++)
        {
            var obj = world.Create($"o{i}");
            var draw = random.NextDouble();
            // Of the rest, 57% of all spread over an 80 by 80 field and 3% lie up to 100,000 away.
            // Depth varies too, though contacts are judged in x and y alone.
            obj.Placement.Position = draw < 0.4
                ? crowd
                : draw < 0.97 ? new Vector3(Range(random, -40, 40), Range(random, -40, 40), Range(random, -3, 3))
                : new Vector3(Range(random, -1e5f, 1e5f), Range(random, -1e5f, 1e5f), 0);
            // 30% turn within the plane; 5% of the others get any turn in space, which needs
            // normalizing to be a valid rotation.
            if (random.NextDouble() < 0.3)
                obj.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Range(random, -MathF.PI, MathF.PI));
            else if (random.NextDouble() < 0.05)
                obj.Placement.Rotation = Quaternion.Normalize(new Quaternion(Range(random, -1, 1), Range(random, -1, 1), Range(random, -1, 1), Range(random, -1, 1)));
            // WorldBox leaves scale out of a box's size, so the lists agree only if the engine
            // does so too.
            obj.Placement.LocalScale = new Vector3(Range(random, 0.2f, 5), Range(random, 0.2f, 5), 1);
            // Parents come from objects already listed, and this one is not yet among them, so no
            // loop can form.
            if (objects.Count > 0 && random.NextDouble() < 0.1)
                obj.Placement.Reparent(objects[random.Next(objects.Count)].Placement);
            objects.Add(obj);

            // In the crowd only every hundredth index may be a body; more would make nearly every
            // pair there a contact.
            var isBody = draw < 0.4 ? i % 100 == 0 : random.NextDouble() < 0.2;
            var shapes = isBody && random.NextDouble() < 0.2 ? 2 : 1;
            for (var s = 0; s < shapes; s++)
            {
                // Two boxes on one body test that they do not touch each other and are told apart
                // in the lines.
                var box = obj.Add<Box>();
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
                var body = obj.Add<Body>();
                // BruteForce ignores this flag, so it must make no difference to the pairs.
                body.IsKinematic = random.NextDouble() < 0.5;
                body.DetectContacts = random.NextDouble() < 0.85;
            }
            obj.Add<PairLog>().Into = heard;
        }
        return colliders;
    }

    private static (HashSet<(Box, Box)> Pairs, HashSet<(Box, Box)> Unclear) BruteForce(List<Box> colliders)
    {
        var boxes = colliders.Select(WorldBox).ToArray();
        var pairs = new HashSet<(Box, Box)>();
        var unclear = new HashSet<(Box, Box)>();
        for (var i = 0; i < colliders.Count; i++)
        {
            // Starting past i gives each pair once, earlier box first. The list keeps its order
            // between rounds, so the same pair compares equal in previous.
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var (a, b) = (colliders[i], colliders[j]);
                var bodyA = a.Get<Body>();
                var bodyB = b.Get<Body>();
                // A pair needs at least one body, two different owners, and no body with contacts
                // switched off. Get looks on the box's own object, so a parent's body does not
                // count.
                if ((bodyA is null && bodyB is null) || bodyA == bodyB || bodyA is { DetectContacts: false } || bodyB is { DetectContacts: false })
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
    private static (Vector2 Min, Vector2 Max) WorldBox(Box box)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var c = 0; c < 8; c++)
        {
            // The bits of c choose the signs: c = 5 is binary 101, giving +x, -y, +z. Depth
            // matters because a turn in space can swing it into x or y.
            var corner = box.Center + box.Size * 0.5f * new Vector3((c & 1) == 0 ? -1 : 1, (c & 2) == 0 ? -1 : 1, (c & 4) == 0 ? -1 : 1);
            var world = box.Placement.Position + Vector3.Transform(corner, box.Placement.Rotation);
            min = Vector2.Min(min, new Vector2(world.X, world.Y));
            max = Vector2.Max(max, new Vector2(world.X, world.Y));
        }
        return (min, max);
    }

    /// <summary>How deep the boxes overlap on their shallower axis; negative when apart.</summary>
    private static float Margin((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        new[] { a.Max.X - b.Min.X, b.Max.X - a.Min.X, a.Max.Y - b.Min.Y, b.Max.Y - a.Min.Y }.Min();

    private static IEnumerable<string> BothSides(string hook, (Box A, Box B) pair) =>
        [Line(hook, pair.A.SceneObject, pair.B), Line(hook, pair.B.SceneObject, pair.A)];

    private static string Line(string hook, SceneObject self, Collider other) =>
        $"{hook} {self.Name} <- {other.SceneObject.Name}#{IndexOn(other)}";

    /// <summary>
    /// Cutting at the first space drops the hook: "Stay o1 &lt;- o2#0" leaves " o1 &lt;- o2#0", the
    /// form that BothSides gives for an empty hook.
    /// </summary>
    private static List<string> Visible(IEnumerable<string> lines, HashSet<string> hidden) =>
        lines.Where(l => !hidden.Contains(l[l.IndexOf(' ')..])).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// Tells apart two boxes on one object, whose names are the same. The cast holds because
    /// BuildScene makes no other colliders.
    /// </summary>
    private static int IndexOn(Collider collider)
    {
        var list = new List<Box>();
        collider.SceneObject.GetAll(list);
        return list.IndexOf((Box)collider);
    }

    /// <summary>
    /// Small beside most boxes, so that from round to round many pairs stay while some begin or
    /// end.
    /// </summary>
    private static float Jitter(Random random) => Range(random, -0.8f, 0.8f);

    private static float Range(Random random, float min, float max) => (float)(min + (max - min) * random.NextDouble());
}
