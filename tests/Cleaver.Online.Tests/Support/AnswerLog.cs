namespace Cleaver.Online.Tests.Support;

/// <summary>Passes every request on to the real service and notes each answer as "advert-id/file status" (or "path status").</summary>
public sealed class AnswerLog() : DelegatingHandler(new SocketsHttpHandler())
{
    private readonly List<string> answers = [];

    public IReadOnlyList<string> Answers
    {
        get
        {
            lock (answers)
                return [.. answers];
        }
    }

    /// <summary>The answers to requests for files (frames and tracks), and forgets every answer.</summary>
    public List<string> TakeFiles()
    {
        lock (answers)
        {
            var files = answers.Where(a => a.Contains(".png ", StringComparison.Ordinal) || a.Contains(".wav ", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
            answers.Clear();
            return files;
        }
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var response = await base.SendAsync(request, cancellationToken);
        var path = request.RequestUri!.AbsolutePath;
        var marker = path.IndexOf("/adverts/", StringComparison.Ordinal);
        lock (answers)
            answers.Add($"{(marker < 0 ? path : path[(marker + "/adverts/".Length)..])} {(int)response.StatusCode}");
        return response;
    }
}
