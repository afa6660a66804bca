/*
 * One captured line, its text already formatted; records compare by value.
 */
using Microsoft.Extensions.Logging;

namespace CakeParty.Engine.Platform;

public sealed record LogEntry(LogLevel Level, string Category, string Message, Exception? Exception);
