using Wallburst.Engine.Web;

namespace Wallburst.Engine.Core;

public sealed partial class Runtime
{
    private WebService? _web;

    /// <summary>GET requests for text and pictures, and opening URLs in the browser.</summary>
    public WebService Web => _web!;

    partial void InitWeb(RuntimeOptions options) =>
        _web = new WebService(Log, options.UrlOpener ?? new SystemUrlOpener(Log));

    // Step 5 of the frame, before the delayed calls: finished requests become visible here.
    partial void PumpWebCompletions() => _web!.PumpCompletions();

    partial void DisposeWeb() => _web?.Dispose();
}
