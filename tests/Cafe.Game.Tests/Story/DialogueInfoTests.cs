/*
 * Checks how DialogueInfo reads its character strings, which have the form name_pose. The part
 * before the underscore decides who is the main and who the side character, and the part after it
 * places narration. Defaults are checked by reading an empty JSON object.
 */
using Cafe.Game.Story;

namespace Cafe.Game.Tests.Story;

public class DialogueInfoTests
{
    /// <summary>
    /// Daz is the main character when present on either side. Without him the speaker takes that
    /// place, as in the case of Mia and Otto. A string without an underscore, such as
    /// NoneCharacter, is a name as a whole.
    /// </summary>
    [Theory]
    // speaker, idler, main, side
    [InlineData("Daz_smile", "Mia_sad", "Daz", "Mia")]
    [InlineData("Mia_sad", "Daz_think", "Daz", "Mia")]
    [InlineData("Mia_sad", "Otto_smile", "Mia", "Otto")]
    [InlineData("Daz_laugh", "NoneCharacter", "Daz", "NoneCharacter")]
    public void The_owner_is_the_main_character_whichever_side_speaks(string speaker, string idler, string main, string side)
    {
        var info = new DialogueInfo { Speaker = speaker, Idler = idler };
        Assert.Equal(main, info.getMainCharacterName());
        Assert.Equal(side, info.getSideCharacterName());
    }

    /// <summary>
    /// "None_Mid" gives "Mid"; without an underscore there is no pose, and the result is empty
    /// rather than null.
    /// </summary>
    [Theory]
    [InlineData("None_Mid", "Mid")]
    [InlineData("None_Bot", "Bot")]
    [InlineData("Narrator", "")]
    public void The_pose_part_places_narration(string speaker, string position) =>
        Assert.Equal(position, new DialogueInfo { Speaker = speaker }.getSpriteContentPos());

    [Fact]
    public void A_block_written_without_characters_has_the_editor_defaults()
    {
        // Read with the options the config tables use. Absent fields keep the values of a new
        // object, and the list of lines is empty, not null.
        var info = System.Text.Json.JsonSerializer.Deserialize<DialogueInfo>("{}", Cafe.Game.Shell.ConfigTable.DefaultOptions)!;
        Assert.Equal("Drew", info.getSpeakerName());
        Assert.Equal("NoneCharacter", info.getIdlerName());
        Assert.Empty(info.DialogueText);
    }
}
