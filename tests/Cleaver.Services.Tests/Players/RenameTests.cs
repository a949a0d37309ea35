/*
 * Renames a signed-in player through a PATCH request and checks the board before and after a row
 * of refused attempts. The score is posted under the first name, so the board can show that the
 * entry follows the player and not the name.
 */
using System.Net;
using Cleaver.Services.Tests.Support;

namespace Cleaver.Services.Tests.Players;

/// <summary>A player's new name, taken by the token's player and shown on the board at once; the sign-in's name rules hold.</summary>
public sealed class RenameTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task A_renamed_player_is_on_the_board_under_the_new_name_and_a_bad_name_or_no_token_changes_nothing(string kind)
    {
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind));
        var ann = await service.SignInAsync("root");
        await service.PostAcceptedAsync(ann, 3);

        // The spaces around the name are there to be trimmed, while those inside it must stay.
        using (var renamed = await service.SendAsync(HttpMethod.Patch, "v1/players/me", ann.Token, """{"name": "  Ann the Axe "}"""))
            Assert.Equal(HttpStatusCode.NoContent, renamed.StatusCode);
        Assert.Equal(["1 Ann the Axe 3"], Entries.Lines(await service.ReadBoardAsync()));

        // Each row is refused for a reason of its own. The control character comes fourth, after
        // the three letters of "Ann", as positions are counted from 1. The long name has 25
        // letters, one over the limit, and "nom" leaves the expected field out.
        foreach (var (token, json, status, says) in new (string?, string, HttpStatusCode, string)[]
        {
            (ann.Token, """{"name": "Ann\u0007"}""", HttpStatusCode.BadRequest, "name: character 4 (U+0007) is not printable"),
            (ann.Token, """{"name": "   "}""", HttpStatusCode.BadRequest, "name: empty once trimmed"),
            (ann.Token, """{"name": "abcdefghijklmnopqrstuvwxy"}""", HttpStatusCode.BadRequest, "at most 24"),
            (ann.Token, """{"nom": "Ann"}""", HttpStatusCode.BadRequest, "name"),
            (null, """{"name": "Bob"}""", HttpStatusCode.Unauthorized, ""),
        })
        {
            using var refused = await service.SendAsync(HttpMethod.Patch, "v1/players/me", token, json);
            Assert.Equal(status, refused.StatusCode);
            Assert.Contains(says, await refused.Content.ReadAsStringAsync());
        }
        // The same line as before the loop shows that none of the refused requests changed the
        // name or lost the score.
        Assert.Equal(["1 Ann the Axe 3"], Entries.Lines(await service.ReadBoardAsync()));
    }
}
