namespace Wallburst.Engine.Web;

/// <summary>What the background half of a request found, handed to the main thread to publish.</summary>
internal sealed record WebOutcome(int StatusCode, string? Text, RgbaImage? Image, string? Error)
{
    public static WebOutcome Failed(string error, int statusCode = 0) => new(statusCode, null, null, error);
}
