/*
 * Keeps what tests check of a request; absent headers are null.
 */
namespace CakeParty.Sdk.Tests.Support;

internal sealed record RecordedRequest(string Method, string? IfNoneMatch, string? ContentType, string Body, string? UserAgent = null);
