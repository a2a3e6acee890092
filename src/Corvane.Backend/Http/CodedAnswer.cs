namespace Corvane.Backend.Http;

/// <summary>An answer whose envelope carries a success code other than 0, for the calls whose clients wait for that code.</summary>
internal sealed record CodedAnswer(int Code, object Data);
