/*
 * Exercises the advert endpoints over HTTP against a running service, with each test repeated for
 * every store kind the fixture lists. Tests that need adverts write them to a scratch asset folder
 * first and start the service on it afterwards. Reads cover the placements, descriptions, frames
 * and tracks; writes are impressions, whose effect is read back from the stats endpoint. Refused
 * requests are followed by a look at the stats, to show that nothing was counted on the way.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Cleaver.Services.Tests.Support;

namespace Cleaver.Services.Tests.Adverts;

/// <summary>House adverts: placements, descriptions and frames from the catalogue, impressions counted in the database.</summary>
public sealed class AdvertTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    /// <summary>
    /// The path prefix for the game id the service knows; the tests of bad ids build their own
    /// paths.
    /// </summary>
    private const string Game = "/v1/ads/3112233";

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Placements_list_every_advert_in_id_order_and_each_is_served(string kind)
    {
        var root = stores.Folder("assets");
        // Added in reverse id order, so the sorted lists expected below cannot come from the order
        // of creation.
        AdvertAssets.Add(root, "zombie-walk", frames: AdvertAssets.Png(8, 6, tag: 2));
        // The replacement gives the file an id that differs from its folder and a member the
        // service should drop, while changing the title to one that can be recognised in the
        // answer.
        AdvertAssets.Add(root, "butcher-run", AdvertAssets.Description.Replace("\"title\": \"Cleaver: the butcher is back\"", "\"id\": \"other\", \"title\": \"Run\", \"music\": \"none\""), AdvertAssets.Png(8, 6, tag: 1));
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), new ServiceSetup { AssetRoot = root });

        // Compared as raw text, so member order, the explicit null and the absence of extra
        // members are all part of the check.
        Assert.Equal(
            """{"placements":[{"id":"video","skippable":true,"skipAfterSeconds":3,"adverts":["butcher-run","zombie-walk"]},{"id":"rewardedVideo","skippable":false,"skipAfterSeconds":null,"adverts":["butcher-run","zombie-walk"]}]}""",
            await service.Http.GetStringAsync($"{Game}/placements"));
        // The numbers agree with the 8 by 6 image: two columns of width 4 make 8, and three rows
        // of height 2 make 6, which gives six cells for five frames. The track is false because
        // none was added.
        Assert.Equal(
            // The folder names the advert, whatever its file says; members the contract does not know are not served.
            """{"id":"butcher-run","title":"Run","frameWidth":4,"frameHeight":2,"frameCount":5,"columns":2,"frameSeconds":0.1,"seconds":6,"track":false}""",
            await service.Http.GetStringAsync($"{Game}/adverts/butcher-run"));
        using var frames = await service.Http.GetAsync($"{Game}/adverts/zombie-walk/frames.png");
        Assert.Equal("image/png", frames.Content.Headers.ContentType?.MediaType);
        Assert.Equal(AdvertAssets.Png(8, 6, tag: 2), await frames.Content.ReadAsByteArrayAsync());
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Frames_and_tracks_carry_an_etag_and_a_client_that_has_them_is_answered_304(string kind)
    {
        var root = stores.Folder("assets");
        AdvertAssets.Add(root, "butcher-run", frames: AdvertAssets.Png(8, 6, tag: 1));
        AdvertAssets.Add(root, "zombie-walk", frames: AdvertAssets.Png(8, 6, tag: 2));
        // The returned bytes are kept to compare with what the service sends.
        var track = AdvertAssets.AddTrack(root, "zombie-walk");
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), new ServiceSetup { AssetRoot = root });

        Assert.Contains("\"track\":true", await service.Http.GetStringAsync($"{Game}/adverts/zombie-walk"));
        // An advert without a track is still served, but its track path answers 404.
        using (var none = await service.Http.GetAsync($"{Game}/adverts/butcher-run/track.wav"))
            Assert.Equal(HttpStatusCode.NotFound, none.StatusCode);
        var tags = new List<string>();
        // Two frame sheets that differ only in their tag, and a track from the same advert as one
        // of them, so the tags can be compared both across adverts and across files.
        foreach (var (path, type, bytes) in new[]
        {
            ("butcher-run/frames.png", "image/png", AdvertAssets.Png(8, 6, tag: 1)),
            ("zombie-walk/frames.png", "image/png", AdvertAssets.Png(8, 6, tag: 2)),
            ("zombie-walk/track.wav", "audio/wav", track),
        })
        {
            using var first = await service.Http.GetAsync($"{Game}/adverts/{path}");
            Assert.Equal(type, first.Content.Headers.ContentType?.MediaType);
            Assert.Equal(bytes, await first.Content.ReadAsByteArrayAsync());
            var tag = first.Headers.ETag?.Tag ?? throw new InvalidOperationException($"{path}: no ETag");
            tags.Add(tag);

            // The file's own tag gives 304, a foreign tag gives the full file, and a list gives
            // 304 as soon as one entry matches.
            foreach (var (ifNoneMatch, status) in new[] { (tag, HttpStatusCode.NotModified), ("\"other\"", HttpStatusCode.OK), ($"\"other\", {tag}", HttpStatusCode.NotModified) })
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, $"{Game}/adverts/{path}");
                // Sends the header text exactly as written, including the list form.
                request.Headers.TryAddWithoutValidation("If-None-Match", ifNoneMatch);
                using var again = await service.Http.SendAsync(request);
                Assert.True(again.StatusCode == status, $"{path} with If-None-Match {ifNoneMatch}: {again.StatusCode}");
                // A 304 must come with an empty body; a 200 must carry the whole file again.
                Assert.Equal(status == HttpStatusCode.OK ? bytes : [], await again.Content.ReadAsByteArrayAsync());
            }
        }
        // No two files may share a tag, or a client could keep the wrong bytes for one of them.
        Assert.Equal(tags.Count, tags.Distinct().Count());
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Adverts_are_found_by_catalogued_id_only(string kind)
    {
        // Add hands back the asset root, so the file written next lies inside the root but belongs
        // to no advert.
        var root = AdvertAssets.Add(stores.Folder("assets"), "butcher-run");
        File.WriteAllText(Path.Combine(root, "secret.json"), "{}");
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind), new ServiceSetup { AssetRoot = root });

        // An id that is not in the catalogue, the right id in the wrong case, steps to a parent
        // folder both plain and percent-encoded, encoded slashes (%2F) that reach for a file, and
        // a leading space (%20). Matching must therefore be exact, with no trimming, case folding
        // or path resolution.
        foreach (var id in new[] { "zombie-walk", "BUTCHER-RUN", "..", "%2e%2e", "..%2F..%2Fsecret.json", "butcher-run%2Fadvert.json", "%20butcher-run" })
        {
            foreach (var path in new[] { $"{Game}/adverts/{id}", $"{Game}/adverts/{id}/frames.png", $"{Game}/adverts/{id}/track.wav" })
            {
                using var response = await service.Http.GetAsync(path);
                // Seven ids times three paths make 21 requests, so the message names the one that
                // failed.
                Assert.True(response.StatusCode == HttpStatusCode.NotFound, $"{path}: {response.StatusCode}");
            }
        }
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Game_ids_that_are_not_seven_digits_are_bad_and_unknown_ones_are_not_found(string kind)
    {
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind));
        // A valid body, so a refusal of the POST can only be due to the game id.
        var impression = JsonSerializer.Serialize(new { placement = "video", result = "finished", test = false });
        // Six digits, eight digits, letters, full-width digits and a trailing line feed are
        // malformed and give 400; only the last id has the right form and gives 404. The
        // full-width digits would pass a check for any Unicode digit, and the line feed would pass
        // a .NET pattern that ends in $.
        foreach (var (gameId, status) in new[] { ("311223", 400), ("31122334", 400), ("abcdefg", 400), ("３１１２２３３", 400), ("3112233%0A", 400), ("1234567", 404) })
        {
            // Every endpoint is tried, because each must apply the same rule before it looks at
            // the rest of the path or the body.
            foreach (var (method, path, body) in new[]
            {
                (HttpMethod.Get, "placements", null), (HttpMethod.Get, "adverts/butcher-run", null), (HttpMethod.Get, "adverts/butcher-run/frames.png", null),
                (HttpMethod.Post, "impressions", impression), (HttpMethod.Get, "stats", null),
            })
            {
                using var response = await service.SendAsync(method, $"/v1/ads/{gameId}/{path}", json: body);
                Assert.True((int)response.StatusCode == status, $"{method} {gameId}/{path}: {response.StatusCode}");
                // Both 400 and 404 must carry a problem document rather than an empty or plain
                // answer.
                Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
            }
        }
        var stats = await Stats(service);
        // The impressions posted under the other ids must not have been credited to the known
        // game.
        Assert.Equal(0, stats["live"]["video"]["finished"]);
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Impressions_are_counted_per_placement_result_and_test_mode_and_survive_a_restart(string kind)
    {
        // One store serves both services below; it is the only thing that carries the counts
        // across the restart.
        var store = await stores.NewAsync(kind);
        (string Placement, string Result, bool Test, int Times)[] reports =
            [("video", "finished", false, 3), ("video", "skipped", false, 2), ("rewardedVideo", "failed", false, 1), ("video", "finished", true, 4), ("rewardedVideo", "finished", true, 1)];
        // The block ends by disposing the first service, so the second starts on the store only
        // after the first has stopped.
        await using (var service = await TestService.StartAsync(store))
        {
            foreach (var (placement, result, test, times) in reports)
                for (var time = 0; time < times; time++)
                {
                    using var response = await service.Http.PostAsJsonAsync($"{Game}/impressions", new { placement, result, test });
                    Assert.Equal(HttpStatusCode.NoContent, response.StatusCode);
                }
        }

        await using var restarted = await TestService.StartAsync(store);
        // Live and test counts stay apart: video finished is 3 in one and 4 in the other.
        // Combinations never reported appear as 0 instead of being left out.
        Assert.Equal(
            """{"live":{"video":{"finished":3,"skipped":2,"failed":0},"rewardedVideo":{"finished":0,"skipped":0,"failed":1}},"test":{"video":{"finished":4,"skipped":0,"failed":0},"rewardedVideo":{"finished":1,"skipped":0,"failed":0}}}""",
            await restarted.Http.GetStringAsync($"{Game}/stats"));
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task Bad_impressions_are_refused_and_not_counted(string kind)
    {
        await using var service = await TestService.StartAsync(await stores.NewAsync(kind));
        // Each body breaks one rule: an unknown placement or result, a name in the wrong case, a
        // missing member, a member of the wrong type, or text that is not JSON. The second value
        // is the part of the detail that must point to the culprit.
        foreach (var (body, detail) in new[]
        {
            ("""{"placement": "banner", "result": "finished", "test": false}""", "placement: 'banner'; one of video, rewardedVideo"),
            ("""{"placement": "video", "result": "clicked", "test": false}""", "result: 'clicked'; one of finished, skipped, failed"),
            ("""{"placement": "Video", "result": "finished", "test": false}""", "placement: 'Video'"),
            ("""{"placement": "video", "result": "finished"}""", "'test'"),
            ("""{"placement": "video", "result": "finished", "test": "yes"}""", "$.test"),
            ("""{"placement": "video", "result": 2, "test": false}""", "$.result"),
            ("not json", "body: "),
        })
        {
            // The body goes out as raw text, which allows malformed JSON and wrong types that a
            // serialised object could not produce.
            using var response = await service.SendAsync(HttpMethod.Post, $"{Game}/impressions", json: body);
            var problem = await response.Content.ReadFromJsonAsync<JsonElement>();
            Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"{body}: {response.StatusCode}");
            // Contains rather than Equal: the wording around the fragment is left free.
            Assert.Contains(detail, problem.GetProperty("detail").GetString());
        }
        var stats = await Stats(service);
        // Flattens mode, placement and result to the bare counts, so an impression counted under
        // any heading would show.
        Assert.All(stats.Values.SelectMany(p => p.Values).SelectMany(r => r.Values), count => Assert.Equal(0, count));
    }

    /// <summary>
    /// Keyed by mode ("live" or "test"), then placement, then result. An error status makes
    /// GetFromJsonAsync throw, so a failed read cannot pass for zero counts.
    /// </summary>
    private static async Task<Dictionary<string, Dictionary<string, Dictionary<string, long>>>> Stats(TestService service) =>
        (await service.Http.GetFromJsonAsync<Dictionary<string, Dictionary<string, Dictionary<string, long>>>>($"{Game}/stats"))!;
}
