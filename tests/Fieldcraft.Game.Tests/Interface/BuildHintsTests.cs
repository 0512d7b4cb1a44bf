/*
 * Checks the on-screen arrow and captions of BuildHints by reading the live scene after stepped
 * frames. The first test lets Autoplay play level one, samples the hint's step after each frame,
 * and records step changes, caption words and aim checks in locals that are judged once the run
 * stops. The second starts at a stored level 3 and looks once, after 30 frames, with and without
 * the stored done flag. World lookups and A.Cam refer to the running game, so GameRun.Menu has to
 * come first.
 */
using System.Numerics;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>The first house's hints that follow the first level's three, in the shipped scene.</summary>
public class BuildHintsTests
{
    /// <summary>
    /// Angle in degrees, on the screen plane, between the arrow's right axis and the line from the
    /// arrow to the projected world point. Depth is dropped from both vectors, so 0 means the arrow
    /// points straight at the target as the player sees it.
    /// </summary>
    static float AimError(Transform arrow, Vector3 world)
    {
        var s = A.Cam!.WorldToScreenPoint(world);
        var want = Vector2.Normalize(new Vector2(s.X, s.Y) - new Vector2(arrow.Position.X, arrow.Position.Y));
        var right = arrow.Right;
        var has = Vector2.Normalize(new Vector2(right.X, right.Y));
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
        // hence the clamp.
        return MathF.Acos(Math.Clamp(Vector2.Dot(want, has), -1f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void On_level_one_after_the_shop_the_arrow_leads_to_the_pallet_and_the_house_and_a_caption_stands_over_the_offers()
    {
        using var game = GameRun.Menu();
        var hints = World.FindFirst<BuildHints>(includeInactive: true)!;
        var tutorial = World.FindFirst<tutorials>(includeInactive: true)!;
        var play = Autoplay.Begin(game.Host.Input, levels: 1);
        var seen = new List<BuildHints.Stage>();
        var words = new HashSet<string>();
        int aimedLoad = 0, aimedBuild = 0, run = 0;
        bool offerOverButtons = false;
        // The frame limit ends a stuck run; the check on play.Finished after the loop then reports
        // it.
        for (int i = 0; i < 20_000 && !play.Stopped; i++)
        {
            game.Host.Step();
            var step = hints.Step;
            // Counts frames since the step last changed, and must run before the new step is
            // added. A new step gives 0 and the next frame 1, so run == 20 holds once per visit,
            // on its 21st frame.
            run = seen.Count > 0 && seen[^1] == step ? run + 1 : 0;
            if (seen.Count == 0 || seen[^1] != step) seen.Add(step);
            bool pointing = step is BuildHints.Stage.Load or BuildHints.Stage.Build;
            // In the shop the arrow waits hidden: the panel fills the view.
            Assert.Equal(pointing && !tutorials.Shopping, hints.arrow!.ActiveInHierarchy);
            Assert.Equal(pointing, hints.caption!.SceneObject.ActiveInHierarchy);
            Assert.Equal(step == BuildHints.Stage.Offers, hints.offerCaption!.SceneObject.ActiveInHierarchy);
            // Never over the first level's own three steps.
            if (!tutorial.isShopIn) Assert.Equal(BuildHints.Stage.Waiting, step);
            if (pointing) words.Add(hints.captionText!.Text);
            // Once settled (a few frames into a step), the arrow points where the caption says.
            var house = World.FindFirst<House>()!;
            if (step == BuildHints.Stage.Load && run == 20 && house.NextTag is { } tag)
            {
                // The pallet is the station's child at index 3, so reordering the station's
                // children breaks this lookup.
                var pallet = World.FindFirst<MachineRow>()!.Station(Enum.Parse<MachineType>(tag))!.Transform.GetChild(3).Position;
                Assert.True(AimError(hints.Transform, pallet) < 5f, $"off the pallet by {AimError(hints.Transform, pallet)}");
                Assert.Equal(BuildHints.LoadText(Enum.Parse<MachineType>(tag)), hints.captionText!.Text);
                aimedLoad++;
            }
            if (step == BuildHints.Stage.Build && run == 20)
            {
                Assert.True(AimError(hints.Transform, house.BarilgaZone!.Position) < 5f, $"off the house pad by {AimError(hints.Transform, house.BarilgaZone.Position)}");
                aimedBuild++;
            }
            if (step == BuildHints.Stage.Offers)
            {
                var buttons = World.FindFirst<OfferButtons>()!.panel!;
                // Latched with |=, since one frame with the caption's bottom edge above the
                // panel's top edge is enough.
                offerOverButtons |= buttons.SceneObject.ActiveInHierarchy && hints.offerCaption!.Rect.ScreenRect.YMin > buttons.ScreenRect.YMax;
            }
        }
        Assert.True(play.Finished, play.Failure);
        Assert.True(play.Completed[0].ByHouse);
        // Waiting through the first three, then loading and building by turns, the offers, and done for good.
        Assert.Equal(BuildHints.Stage.Waiting, seen[0]);
        Assert.Contains(BuildHints.Stage.Load, seen);
        // The list holds changes of step, so this also proves that Done came straight after Offers
        // and was not left again.
        Assert.Equal(new[] { BuildHints.Stage.Offers, BuildHints.Stage.Done }, seen.TakeLast(2));
        Assert.True(seen.IndexOf(BuildHints.Stage.Build) > seen.IndexOf(BuildHints.Stage.Load));
        // The aim checks sit inside conditions; without these counts they could pass by never
        // running.
        Assert.True(aimedLoad > 0 && aimedBuild > 0);
        Assert.Contains("Load bricks", words);
        Assert.Contains(BuildHints.BuildText, words);
        Assert.True(offerOverButtons, "the offers' caption never stood over the buttons");
        Assert.Equal(BuildHints.OfferText, hints.offerCaption!.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!.Text);
        Assert.Equal(1, Prefs.GetInt(BuildHints.DoneKey, 0));
    }

    [Theory]
    [InlineData(false)] // an old save that never sold a house: the house's steps, without the first level's
    [InlineData(true)]
    public void On_a_later_level_the_hints_show_only_to_a_player_who_never_sold_a_house(bool sold)
    {
        using var game = GameRun.Menu(stored: () =>
        {
            Data.Level.Set(3);
            if (sold) Prefs.SetInt(BuildHints.DoneKey, 1);
        });
        var hints = World.FindFirst<BuildHints>(includeInactive: true)!;
        game.StartPlaying();
        game.Host.Step(30);
        // With no stored flag the hints begin at Load, not Waiting, because level 3 lacks the
        // first level's own steps.
        Assert.Equal(sold ? BuildHints.Stage.Done : BuildHints.Stage.Load, hints.Step);
        Assert.Equal(!sold, hints.arrow!.ActiveInHierarchy);
        Assert.Equal(!sold, hints.caption!.SceneObject.ActiveInHierarchy);
        if (!sold) Assert.StartsWith("Load ", hints.captionText!.Text);
    }
}
