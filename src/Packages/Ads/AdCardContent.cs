using Wallburst.Engine.Mathematics;

namespace Wallburst.Packages.Ads;

/// <summary>What an in-house advert card shows: a headline, a line of text and an accent colour.</summary>
public sealed record AdCardContent(string Title, string Body, Color Accent);
