using Wallburst.Engine.UI;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.mylevels;

/// <summary>One level of the MY LEVELS list: its id, the level read from its file (null when refused, with the first fault), and its row's control.</summary>
public sealed record Mylevelrow(string Id, LevelData? Level, string? Fault, Button Control, Text Status, Text Records);
