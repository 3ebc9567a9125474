using System.Net;
using Longshot.Game.Core;
using Longshot.Game.Versus;

namespace Longshot.Game.Tests.Versus.Friend;

/// <summary>What a friend match reads from the other side and from the join field: only well-formed values get in.</summary>
public sealed class FriendMessageTests
{
    public static TheoryData<FriendMessage> Messages => new()
    {
        new FriendMessage(FriendMessageKind.Hello, Gun: 19, Name: "Moon Man06Ox ", Avatar: 12),
        new FriendMessage(FriendMessageKind.Begin, Theme: 2),
        new FriendMessage(FriendMessageKind.Aim, Shots: 13, Flag: true, X: -0.25f, Y: 1.4f),
        new FriendMessage(FriendMessageKind.Fire, Shots: 0, Flag: true, X: 0.01f, Y: 1.51f),
        new FriendMessage(FriendMessageKind.Result, Turn: 1, Shots: 14, Points: 10, Distance: 0.0312f),
        new FriendMessage(FriendMessageKind.Result, Turn: 0, Shots: 3, Flag: true, Distance: -1f),
        new FriendMessage(FriendMessageKind.Turn, Turn: 1, Shots: 4),
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Every_message_reads_back_as_written_and_any_byte_less_or_more_reads_as_nothing(FriendMessage message)
    {
        byte[] bytes = message.Write();
        Assert.Equal(message, FriendMessage.Read(bytes));
        Assert.Null(FriendMessage.Read(bytes[..^1]));
        Assert.Null(FriendMessage.Read([.. bytes, 0]));
    }

    [Theory]
    [InlineData(new byte[] { 5, 0, 1, 11, 0, 0, 0, 0, 0 })]            // 11 points
    [InlineData(new byte[] { 5, 2, 1, 5, 0, 0, 0, 0, 0 })]             // a third side
    [InlineData(new byte[] { 5, 0, 1, 5, 0, 0, 0, 0xC0, 0x7F })]       // a distance that is not a number
    [InlineData(new byte[] { 5, 0, 1, 5, 0, 0, 0, 0, 0xC0 })]          // a negative distance that is not a miss (-2)
    [InlineData(new byte[] { 3, 0, 0, 0, 0, 0x7A, 0x44, 0, 0, 0, 0 })] // an aim 1000 m off
    [InlineData(new byte[] { 1, 0, 0, 2, 0xC3, 0x28 })]                // a name that is not UTF-8
    [InlineData(new byte[] { 1, 0, 0, 1, 0x07 })]                      // a name with a control character
    [InlineData(new byte[] { 1, 0, 13, 1, 0x41 })]                     // a portrait past the last
    [InlineData(new byte[] { 9 })]                                     // an unknown kind
    [InlineData(new byte[] { })]
    public void Values_out_of_range_read_as_nothing(byte[] bytes) => Assert.Null(FriendMessage.Read(bytes));

    [Theory]
    [InlineData("k7qz", "K7QZ", null, 47615)]
    [InlineData(" K7 QZ ", "K7QZ", null, 47615)]
    [InlineData("192.168.1.20", null, "192.168.1.20", 47615)]
    [InlineData("10.0.0.5:5000", null, "10.0.0.5", 5000)]
    public void The_join_field_takes_a_room_code_or_an_address_with_an_optional_port(string typed, string? room, string? address, int port)
    {
        var setup = FriendSetup.ParseJoin(typed)!;
        Assert.False(setup.Hosting);
        Assert.Equal(room, setup.Room);
        Assert.Equal(address is null ? null : IPAddress.Parse(address), setup.Address);
        Assert.Equal(port, setup.Port);
    }

    [Theory]
    [InlineData("")]
    [InlineData("K7Q0")]            // 0 is not in the code's alphabet
    [InlineData("192.168.1.300")]
    [InlineData("10.0.0.5:0")]
    [InlineData("10.0.0.5:70000")]
    [InlineData("12")]
    [InlineData("host.example:4000")]
    public void Anything_else_in_the_join_field_is_refused(string typed) => Assert.Null(FriendSetup.ParseJoin(typed));
}
