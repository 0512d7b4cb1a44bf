/*
 * Checks how a character's name and score effects appear on screen under the different follow
 * types. Rival makes a bare character with an HWP tag, CreateName hands it a leaderboard row, and
 * the tests read the result from the tag's info and from the optional world label in followTmp.
 * The follow type is set through the scene's configure callback, so it is in place before any name
 * is created.
 */
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Characters;

public class CharacterNameTests
{
    /// <summary>
    /// Builds the figure by hand instead of from the template, with just the Bot and HWP
    /// components, and steps once so that it has joined the scene before a name is made.
    /// </summary>
    static Character Rival(CharacterScene scene, Vector3 at)
    {
        Character c;
        using (World.Build())
        {
            var o = new SceneObject("Bea") { Layer = Bot.FigureLayer };
            o.Transform.Position = at;
            c = o.AddComponent<Bot>();
            o.AddComponent<HWP>();
        }
        scene.Host.Step();
        return c;
    }

    static readonly Color Teal = Color.FromBytes(0, 150, 136);

    [Fact]
    public void With_follow_type_None_the_row_is_attached_but_no_tag_or_label_is_made()
    {
        using var scene = new CharacterScene(gc => gc.followType = FollowType.None);
        var c = Rival(scene, Vector3.Zero);
        var row = new LeaderBoardData("Dora", 0, 0, false, true, Teal);
        c.CreateName(row);
        Assert.Same(row, c.data);
        var info = c.GetComponent<HWP>()!.info;
        Assert.Null(info.text);
        Assert.Null(info.character);
        Assert.Null(c.followTmp);
        c.RemoveName();
        // With no tag made, RemoveName leaves the arrow at size 30; for the other follow types it
        // sets the size to 0.
        Assert.Equal(30f, info.arrow.size);
    }

    /// <summary>
    /// All four types fill the tag, but only Follow and FollowPointer also make a world label.
    /// </summary>
    [Theory]
    [InlineData(FollowType.HudPointer, false)]
    [InlineData(FollowType.Follow, true)]
    [InlineData(FollowType.FollowPointer, true)]
    [InlineData(FollowType.FollowPointerOff, false)]
    public void Names_show_upper_cased_on_tags_and_labels_while_the_row_keeps_the_entered_name(FollowType type, bool label)
    {
        using var scene = new CharacterScene(gc => { gc.followType = type; gc.isNameUppercase = true; });
        var c = Rival(scene, new Vector3(2, 0, 5));
        c.CreateName(new LeaderBoardData("Dora", 0, 0, false, true, Teal));
        scene.Host.Step();

        // Upper case is applied only to what is displayed, so the row still holds the name as
        // entered.
        Assert.Equal("Dora", c.data!.name);
        var info = c.GetComponent<HWP>()!.info;
        Assert.Equal("DORA", info.text);
        Assert.Equal(Teal, info.color);
        Assert.Same(c, info.character);
        // The arrow is 6% of the screen width and the font size is the same value rounded: a width
        // of 1280 gives 76.8 and 77.
        Assert.Equal(Screen.Width * 0.06f, info.arrow.size);
        Assert.Equal(MathF.Round(Screen.Width * 0.06f), scene.Tags.TextStyle.FontSize);
        Assert.True(scene.Tags.TextStyle.ContentOffset.Y < 0); // the text sits above its anchor
        Assert.Equal(label, c.followTmp != null);
        if (label)
        {
            Assert.Equal("DORA", c.followTmp!.Text);
            Assert.Equal(Teal, c.followTmp.Color);
            // The label hangs under the game controller and keeps to the character as it walks.
            var root = c.followTmp.Transform.Parent!;
            Assert.Same(scene.GC.Transform, root.Parent);
            c.Transform.Position = new Vector3(-4, 0, 9);
            scene.Host.Step();
            Assert.Equal(c.Transform.Position, root.Position);
        }

        c.RemoveName();
        Assert.Equal("", info.text);
        Assert.Equal(0f, info.arrow.size);
        // The label is kept and only emptied, so followTmp can still be read after the name is
        // removed.
        if (label) Assert.Equal("", c.followTmp!.Text);
    }

    [Fact]
    public void AddScore_at_the_zero_vector_rises_from_the_character_and_is_gone_after_its_time()
    {
        using var scene = new CharacterScene();
        var c = Rival(scene, new Vector3(3, 0, 7));
        // A zero vector stands for the character's own position here, so the effect must start at
        // (3, 0, 7) and not at the world's origin.
        c.AddScore(Vector3.Zero, 25, 0.5f);
        scene.Host.Step();
        // The effect is added under the game controller, which makes it the last child there.
        var effect = scene.GC.Transform.GetChild(scene.GC.Transform.ChildCount - 1);
        Assert.Equal(new Vector3(3, 0, 7), effect.Position);
        Assert.Equal("+25", effect.GetChild(0).SceneObject.GetComponent<WorldLabel>()!.Text);
        scene.Host.RunFor(0.6f);
        Assert.False(effect.SceneObject.IsAlive());
    }
}
