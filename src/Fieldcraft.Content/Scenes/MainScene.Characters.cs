using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;

namespace Fieldcraft.Content;

static partial class MainScene
{
    /*
     * The level's characters, in the bot spawner's list: the farmer first, then five rivals. A rival
     * ("BotRival1" ...: on the figures' layer, named with a leading B like every figure) is
     *
     *   (root)        Character (its leaderboard row), HWP (its screen tag), RivalRounds; no collider:
     *                 a rival never stands in the farmer's way, never hides the head of a buyer queue
     *                 from the queue's rays, and costs the physics nothing as it walks through a field
     *   [0] Model
     *   [0, 0] Farmer the figure and its animator ("State" 0 stands, 1 walks); its shirt wears the
     *                 row's colour
     *
     * Rivals are not under the ground, so the copy left behind at the next level has none; they walk
     * over to the new ground themselves. Two potter in the yard in front of the field, two walk the
     * meadows left and right of it, one strolls on the street beyond the back: some are on screen and
     * some behind a border, and which ones changes as the farmer works the field.
     */

    /// <summary>
    /// How names show for the run (the command line's --follow-type), or none for the shipped setting.
    /// Set before "Main" is loaded.
    /// </summary>
    public static FollowType? FollowTypeOverride;

    /// <summary>Over a figure's head: where its tag's pin points.</summary>
    static readonly Vector3 TagOverHead = new(0, 2.25f, 0);

    static readonly (Vector3[] stops, FigureLook look)[] Rivals =
    {
        (new Vector3[] { new(-9.5f, 0, 8f), new(-10.2f, 0, 17f), new(-8.6f, 0, 12.5f) },
            new(Color.White, Color.FromBytes(121, 85, 72), Color.FromBytes(78, 52, 46), Color.FromBytes(33, 33, 33))),
        (new Vector3[] { new(5.5f, 0, 17.6f), new(9.8f, 0, 17.2f), new(10.3f, 0, 12f) },
            new(Color.White, Color.FromBytes(255, 238, 88), Color.FromBytes(30, 136, 229), Color.FromBytes(230, 190, 120))),
        (new Vector3[] { new(-14f, 0, 24f), new(-14.5f, 0, 38f), new(-13f, 0, 31f) },
            new(Color.White, Color.FromBytes(96, 125, 139), Color.FromBytes(38, 50, 56), Color.FromBytes(120, 78, 46))),
        (new Vector3[] { new(-1f, 0, 77f), new(3.5f, 0, 84f) },
            new(Color.White, Color.FromBytes(236, 64, 122), Color.FromBytes(255, 255, 255), Color.FromBytes(90, 56, 37))),
        (new Vector3[] { new(14.5f, 0, 42f), new(13.5f, 0, 27f), new(15f, 0, 34f) },
            new(Color.White, Color.FromBytes(67, 160, 71), Color.FromBytes(27, 94, 32), Color.FromBytes(200, 120, 60))),
    };

    /// <summary>The farmer's row (the farmer needs no tag: it is always in view, its signs over its head), the rivals, the tag manager and the live scores.</summary>
    public static void BuildCharacters(GameController gc, BotSpawner bots, Player player)
    {
        if (FollowTypeOverride is FollowType shown) gc.followType = shown;

        // The scene marks the farmer's row as the player's; set-up gives it the player's name.
        player.data = new LeaderBoardData("", 0, 0, true, true, gc.playerCol);
        bots.characters.Add(player);

        for (int i = 0; i < Rivals.Length; i++)
        {
            var (stops, look) = Rivals[i];
            bots.characters.Add(BuildRival(i + 1, stops, look));
        }

        var tags = new SceneObject("ScreenTags").AddComponent<HWPManager>();
        tags.LocalPlayer = player.Transform;
        tags.onlyWhilePlaying = true;
        // Border pointers are for a level's handful of characters: all of them get one.
        gc.showFollowLive = bots.characters.Count;

        bots.botPf = Templates.Get<Bot>(CharacterTemplates.Bot);
        bots.SceneObject.AddComponent<LiveScores>();
    }

    static Character BuildRival(int number, Vector3[] stops, FigureLook look)
    {
        var root = new SceneObject("BotRival" + number) { Layer = Bot.FigureLayer };
        root.Transform.Position = stops[0];
        var c = root.AddComponent<Character>();
        var model = Group("Model", root.Transform);
        var anim = FarmerModel.Figure(model.Transform, look);
        var rounds = root.AddComponent<RivalRounds>();
        rounds.Stops = stops;
        rounds.Anim = anim;
        rounds.Pose = anim.SceneObject.GetComponent<FarmerPose>();
        rounds.Character = c;
        rounds.ShirtMaterial = Kit.Mat;
        foreach (var r in anim.SceneObject.GetComponentsInChildren<MeshRenderer>())
            if (r.SceneObject.Name is "Chest" or "Sleeve") rounds.Shirt.Add(r);
        AddTag(root, TagOverHead);
        return c;
    }

    static void AddTag(SceneObject o, Vector3 offset)
    {
        var info = o.AddComponent<HWP>().info;
        info.Offset = offset;
        info.m_Icon = TagIcons.Pin;
        info.arrow.ArrowIcon = TagIcons.Arrow;
        // Names are read, not glanced at: they stay steady instead of fading in and out.
        info.isPalpitin = false;
    }
}
