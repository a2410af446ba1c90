/*
 * Drives tweens of position, scale, anchor and colour through a world and checks when they start,
 * end, complete and stop. Each test asks for movements on new objects, steps the host by frames or
 * seconds, then reads the values and what the completion callbacks recorded. A value read before
 * any step shows what the call itself did. xUnit builds a new instance for each test case, so no
 * tween is carried from one to the next.
 */
using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class TweenTests : IDisposable
{
    readonly EngineHost env = new();

    public void Dispose() => env.Dispose();

    static UiImage MakeImage(float alpha)
    {
        var canvas = Canvas.Create("canvas", 0);
        var img = SceneObject.CreateUi("img", canvas.Transform).AddComponent<UiImage>();
        img.Color = Color.White.WithAlpha(alpha);
        return img;
    }

    [Theory]
    [InlineData(false, 0f, 0.5f)]
    [InlineData(false, 0.25f, 0.5f)]
    [InlineData(false, 1f, 0.25f)]
    [InlineData(true, 0f, 0.5f)]
    [InlineData(true, 0.5f, 1f)]
    public void A_tween_ends_at_creation_plus_delay_plus_duration(bool createInsideFrame, float delay, float duration)
    {
        var p = new SceneObject("p").AddComponent<Probe>();
        // NaN until set: if the start or the completion never ran, the difference below is NaN and
        // the comparison fails.
        double created = double.NaN, done = double.NaN;
        void Start(World w)
        {
            created = w.Time.Elapsed;
            p.Transform.MoveTo(new Vector3(1, 0, 0), duration, Ease.Linear, delay, () => done = w.Time.Elapsed);
        }
        // Inside a frame the tween is created while the world is updating, otherwise between
        // frames; neither may gain or lose a frame.
        if (createInsideFrame) p.OnFirst = q => Start(q.World);
        else Start(env.World);

        // The extra 0.2 s leaves room to complete late, so a late end shows as a wrong time rather
        // than as no completion.
        env.Host.Seconds(delay + duration + 0.2);

        Assert.Equal(delay + duration, done - created, 4);
        Assert.Equal(new Vector3(1, 0, 0), p.Transform.Position);
    }

    /// <summary>
    /// With less motion asked for, every kind of movement lands on its end when its delay is over, in
    /// one step, and completes then; a fade beside it keeps its length.
    /// </summary>
    [Fact]
    public void Reduced_motion_makes_moves_and_scales_jump_after_their_delay_and_leaves_fades_alone()
    {
        env.World.Tweens.ReducedMotion = true;
        var moved = new SceneObject("moved").Transform;
        var local = new SceneObject("local").Transform;
        var scaled = new SceneObject("scaled").Transform;
        var img = MakeImage(0);
        // The same object carries the anchor move and the fade, so the jump of one must not touch
        // the other.
        var anchored = (UiTransform)img.Transform;
        var completed = new List<string>();
        moved.MoveTo(new Vector3(5, 0, 0), 1f, Ease.OutBack, delay: 0.5f, done: () => completed.Add("move"));
        local.LocalMoveTo(new Vector3(0, 5, 0), 1f, done: () => completed.Add("local"));
        scaled.ScaleTo(Vector3.Zero, 1f, Ease.InBack, delay: 0.25f, done: () => completed.Add("scale"));
        anchored.AnchorTo(new Vector2(7, 7), 1f, Ease.OutBack, done: () => completed.Add("anchor"));
        img.FadeTo(1, 1f, Ease.Linear);

        // Sets keep each distinct value seen, so a single in-between frame would add a third entry
        // to the two expected.
        var xs = new HashSet<float>();
        var scales = new HashSet<float>();
        float halfway = float.NaN;
        for (int i = 0; i < 70; i++)
        {
            env.Host.Frame();
            xs.Add(moved.Position.X);
            scales.Add(scaled.LocalScale.X);
            // After 31 frames a one-second fade is about half done, which shows that it still runs
            // at its full length.
            if (i == 30) halfway = img.Color.A;
        }

        Assert.Equal([0f, 5f], xs.Order());
        Assert.Equal([0f, 1f], scales.Order());
        Assert.Equal(new Vector3(0, 5, 0), local.LocalPosition);
        Assert.Equal(new Vector2(7, 7), anchored.AnchoredPosition);
        // Order of the delays: none for local and anchor, which complete as they were created,
        // then 0.25 s for scale and 0.5 s for move.
        Assert.Equal(["local", "anchor", "scale", "move"], completed);
        Assert.InRange(halfway, 0.4f, 0.6f);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var t = new SceneObject("t").Transform;
        t.MoveTo(new Vector3(10, 0, 0), 1f, Ease.Linear, delay: 0.5f);
        env.Host.Seconds(0.25);
        Assert.Equal(0, t.Position.X);

        // Moved halfway through the delay, so the start read at its end is 4, not the 0 of
        // creation.
        t.Position = new Vector3(4, 0, 0);
        env.Host.Seconds(0.25 + 0.5);

        // Half of the one-second run is over: 4 + (10 - 4) × 0.5 = 7. A start read at creation
        // would give 5.
        Assert.Equal(7, t.Position.X, 3);
    }

    [Fact]
    public void Kill_stops_where_the_value_stands_without_completing()
    {
        var t = new SceneObject("t").Transform;
        var other = new SceneObject("o").Transform;
        bool completed = false;
        var tween = t.MoveTo(new Vector3(10, 0, 0), 1f, Ease.Linear, done: () => completed = true);
        other.MoveTo(new Vector3(0, 10, 0), 1f, Ease.Linear);
        env.Host.Seconds(0.5);
        var stood = t.Position;

        tween.Kill();
        env.Host.Seconds(1);

        Assert.False(completed);
        Assert.True(tween.IsKilled);
        Assert.Equal(stood, t.Position);
        // Guards the equality above: the tween was killed midway, not before it began or after it
        // ended.
        Assert.InRange(stood.X, 4, 6);
        Assert.Equal(10, other.Position.Y);
    }

    [Fact]
    public void KillTweens_stops_every_tween_of_a_target_only()
    {
        var t = new SceneObject("t").Transform;
        var other = new SceneObject("o").Transform;
        t.MoveTo(new Vector3(10, 0, 0), 1f);
        t.ScaleTo(new Vector3(3, 3, 3), 1f);
        other.MoveTo(new Vector3(0, 10, 0), 1f);

        t.KillTweens();
        env.Host.Seconds(1.2);

        // Killed before the first step, so both values still stand where the object began.
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.False(env.World.Tweens.IsTweening(t));
        Assert.Equal(10, other.Position.Y);
    }

    [Fact]
    public void A_zero_length_tween_sets_its_end_at_once_and_completes_in_the_next_step()
    {
        var t = new SceneObject("t").Transform;
        int completions = 0;

        t.MoveTo(new Vector3(3, 0, 0), 0, done: () => completions++);

        Assert.Equal(3, t.Position.X);
        // The end value is written during the call, but the callback waits for a step, so a caller
        // can finish its own work first.
        Assert.Equal(0, completions);
        env.Frame();
        Assert.Equal(1, completions);
        env.Frames(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stops_without_completing()
    {
        var t = new SceneObject("t").Transform;
        bool completed = false;
        t.MoveTo(new Vector3(3, 0, 0), 0.2f, done: () => completed = true);
        // One step gets the tween going, so the object is destroyed with the movement under way.
        env.Frame();

        t.SceneObject.Destroy();
        env.Host.Seconds(0.5);

        Assert.False(completed);
        Assert.Equal(0, env.World.Tweens.ActiveCount);
    }

    // The curtain: shown at once, then faded out, both asked for in one frame.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_instant_fade_in_followed_by_a_fade_out_starts_from_full(bool insideFrame)
    {
        var img = MakeImage(0);
        var samples = new List<float>();
        void Curtain()
        {
            img.FadeTo(1, 0);
            img.FadeTo(0, 0.5f, Ease.Linear);
            // First sample, taken before the fade out has been stepped: the instant fade must
            // already show as 1.
            samples.Add(img.Color.A);
        }
        if (insideFrame) new SceneObject("driver").AddComponent<Probe>().OnFirst = _ => Curtain();
        else Curtain();

        for (int i = 0; i < 40; i++)
        {
            env.Frame();
            // Nothing is sampled until the curtain has run; inside a frame that happens during the
            // first pass, so samples[1] is the value after that same frame.
            if (samples.Count > 0) samples.Add(img.Color.A);
        }

        Assert.Equal(1f, samples[0]);
        Assert.InRange(samples[1], 0.9f, 1f);
        // Fifteen frames are about half of the 0.5 s fade.
        Assert.InRange(samples[15], 0.45f, 0.55f);
        Assert.Equal(0f, samples[^1]);
        // Equal to its own descending sort, so the alpha never rises again: the instant fade must
        // not write its 1 over the fade out.
        Assert.Equal(samples.OrderByDescending(a => a), samples);
        Assert.Equal(0, env.World.Tweens.ActiveCount);
    }
}
