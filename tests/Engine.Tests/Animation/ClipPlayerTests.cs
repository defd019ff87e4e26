/*
 * Checks how ClipPlayer poses a small object tree from clips, advances with game time and calls
 * methods by name at event times. xUnit builds a new instance for each test, so the constructor
 * resets the shared game loop and builds a fresh card with Face and Back children, which the clips
 * address by name. The tests add clips, play one and step the host by 0.1 s a frame, so an
 * expected pose is the clip's value at the frame count times 0.1.
 */
using System.Numerics;

namespace KickMerge.Engine.Tests.Animation;

public class ClipPlayerTests
{
    sealed class Receiver : Script
    {
        public int hits;
        public ClipPlayer? player;
        public string? playOnHit;
        /// <summary>
        /// Clip events reach this method through the string "Ping", so a rename would compile and
        /// still break them. With playOnHit set, it calls Play from inside the running event.
        /// </summary>
        public void Ping()
        {
            hits++;
            if (playOnHit != null) player!.Play(playOnHit);
        }
    }

    readonly HeadlessHost host;
    readonly SceneObject root;
    readonly SceneObject face;
    readonly ClipPlayer player;
    readonly Receiver receiver;

    public ClipPlayerTests()
    {
        GameLoop.Reset();
        host = new HeadlessHost(0.1f);
        root = new SceneObject("card");
        root.AddComponent<RectTransform>();
        face = new SceneObject("Face", root.transform);
        face.AddComponent<Image>();
        new SceneObject("Back", root.transform).AddComponent<Image>();
        player = root.AddComponent<ClipPlayer>();
        receiver = root.AddComponent<Receiver>();
        receiver.player = player;
        SceneManager.activeScene.Add(root);
    }

    [Fact]
    public void Play_shows_the_first_pose_at_once_then_blends_keys_and_holds_the_last_pose_at_the_end()
    {
        player.AddClip(new MotionClip("pop", 1f)
            .Scale("Face", (0f, 0f), (0.5f, 1.2f), (1f, 1f))
            .Position("Face", (0f, new Vector2(0, -100)), (1f, Vector2.Zero))
            .Alpha("Back", (0f, 1f), (1f, 0f)));
        Assert.True(player.Play("pop"));
        Assert.Equal(0f, face.transform.localScale.X);
        Assert.Equal(-100f, face.GetComponent<RectTransform>()!.anchoredPosition.Y);
        host.Frames(3); // 0.3 s
        // 0.3 s lies between the keys at 0 and 0.5 s, and the blend is a straight line: 0.3 / 0.5
        // * 1.2 = 0.72.
        Assert.Equal(0.72f, face.transform.localScale.X, 3);
        Assert.True(player.isPlaying && player.IsPlaying("pop"));
        host.Frames(10);
        Assert.False(player.isPlaying);
        Assert.Equal(1f, face.transform.localScale.X, 4);
        Assert.Equal(0f, root.transform.Find("Back")!.gameObject.GetComponent<Image>()!.color.a, 4);
    }

    [Fact]
    public void Active_keys_step_and_events_call_a_method_by_name_once_when_passed()
    {
        player.AddClip(new MotionClip("flip", 0.5f)
            .Active("Back", (0f, true), (0.25f, false))
            .Active("Face", (0f, false), (0.25f, true))
            .Event(0.2f, "Ping"));
        player.Play("flip");
        Assert.False(face.active);
        host.Frame(); // 0.1
        Assert.Equal(0, receiver.hits);
        host.Frames(2); // 0.3
        Assert.Equal(1, receiver.hits);
        Assert.True(face.active);
        Assert.False(root.transform.Find("Back")!.gameObject.active);
        host.Frames(5);
        Assert.Equal(1, receiver.hits);
    }

    [Fact]
    public void An_event_can_start_the_next_clip_and_a_looping_clip_fires_its_event_every_round()
    {
        player.AddClip(new MotionClip("first", 0.2f).Event(0.2f, "Ping"));
        player.AddClip(new MotionClip("second", 0.4f, loop: true).Event(0f, "Ping").Rotation("Face", (0f, 0f), (0.4f, 360f)));
        receiver.playOnHit = "second";
        player.Play("first");
        host.Frames(2);
        Assert.True(player.IsPlaying("second"));
        // Cleared so that the Ping of "second" does not start "second" over again from its own
        // event.
        receiver.playOnHit = null;
        host.Frames(8); // 0.8 s of the loop: two more rounds start
        Assert.True(player.isPlaying);
        // One hit comes from "first". The loop's rounds turn at 0.4 and 0.8 s, the latter right on
        // the last frame, so the range leaves room for either side of that edge.
        Assert.InRange(receiver.hits, 3, 4);
    }

    [Fact]
    public void Stop_freezes_the_pose_an_unknown_clip_is_refused_and_an_inactive_player_does_not_advance()
    {
        player.AddClip(new MotionClip("grow", 1f).Scale("Face", (0f, 0f), (1f, 1f)));
        Assert.False(player.Play("nothing"));
        Assert.True(Log.Contains("no clip named nothing"));
        player.Play("grow");
        host.Frames(2);
        player.Stop();
        host.Frames(3);
        Assert.Equal(0.2f, face.transform.localScale.X, 3);
        player.Play("grow");
        root.SetActive(false);
        host.Frames(3);
        // Play had already set the first pose, scale 0, before the deactivation. The three
        // inactive frames add no time, so three active ones then give 0.3.
        Assert.Equal(0f, face.transform.localScale.X, 3);
        root.SetActive(true);
        host.Frames(3);
        Assert.Equal(0.3f, face.transform.localScale.X, 3);
    }
}
