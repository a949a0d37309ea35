using Cleaver.Online.Adverts;

namespace Cleaver.Online.Tests.Adverts;

/// <summary>The outbox's one send at a time, driven by hand: what the send under way did not take is neither lost nor sent twice.</summary>
public sealed class ImpressionOutboxTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cleaver-outbox-").FullName;
    private readonly List<Func<CancellationToken, Task>> offLoop = [];
    private readonly List<Action> posted = [];
    private readonly List<string> warnings = [];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string File => Path.Combine(folder, "impressions.jsonl");

    private static ImpressionRecord Shown(string result) => new("3112233", "video", result, Test: false);

    private ImpressionOutbox Outbox()
    {
        // No service: every report finds none, so whatever is kept stays in the file.
        var api = new AdvertApi(new HttpClient(), Task.FromResult<Uri?>(null));
        return new ImpressionOutbox(File, api, offLoop.Add, posted.Add, warnings.Add);
    }

    private async Task RunOffLoopAsync()
    {
        var work = offLoop.ToList();
        offLoop.Clear();
        foreach (var send in work)
            await send(CancellationToken.None);
    }

    private void RunPosted()
    {
        var work = posted.ToList();
        posted.Clear();
        work.ForEach(action => action());
    }

    [Fact]
    public async Task Impressions_shown_while_a_send_is_under_way_wait_for_the_next_send_and_are_kept_on_closing()
    {
        var outbox = Outbox();
        outbox.Add(Shown("finished"));
        outbox.Add(Shown("skipped"));
        Assert.Single(offLoop);

        await RunOffLoopAsync();
        Assert.Single(System.IO.File.ReadAllLines(File));
        RunPosted();
        // The one shown meanwhile goes with the next send.
        Assert.Single(offLoop);
        await RunOffLoopAsync();
        Assert.Equal(2, System.IO.File.ReadAllLines(File).Length);

        outbox.Add(Shown("failed"));
        outbox.KeepWaiting();
        Assert.Equal(3, System.IO.File.ReadAllLines(File).Length);
        Assert.Empty(warnings);
    }
}
