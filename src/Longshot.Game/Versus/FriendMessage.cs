using System.Buffers.Binary;
using System.Text;

namespace Longshot.Game.Versus;

/// <summary>
/// The friend match's messages, written and read here only. Every field is checked on reading: a message that is
/// short, long, of an unknown kind or with a value out of its range reads as nothing (and the caller logs it).
/// </summary>
public readonly record struct FriendMessage(FriendMessageKind Kind, int Turn = 0, int Shots = 0, int Points = 0, float X = 0f, float Y = 0f,
    float Distance = 0f, bool Flag = false, int Gun = 0, int Theme = 0, string Name = "", int Avatar = 0)
{
    /// <summary>The longest name sent (the opponent pool's longest is 19 characters).</summary>
    public const int MaxNameBytes = 48;
    /// <summary>Where an aim point may lie: a few metres around the target, nowhere absurd.</summary>
    public const float MaxAimOffset = 20f;
    /// <summary>A shoot-off distance no shot on the range can exceed (a miss is <see cref="Level.GameManager.ShootOffMiss"/>).</summary>
    public const float MaxDistance = 100f;
    public const int MaxShots = 64;
    public const int MaxPoints = 10;
    public const int MaxGun = 63;
    public const int MaxTheme = 2;
    /// <summary>Portraits are numbered from 1 (0: none chosen), as the avatar page numbers them.</summary>
    public const int MaxAvatar = 12;

    public byte[] Write()
    {
        var buffer = new byte[64 + MaxNameBytes];
        buffer[0] = (byte)Kind;
        int n = 1;
        switch (Kind)
        {
            case FriendMessageKind.Hello:
                buffer[n++] = (byte)Gun;
                buffer[n++] = (byte)Avatar;
                var name = Encoding.UTF8.GetBytes(Name);
                int length = Math.Min(name.Length, MaxNameBytes);
                buffer[n++] = (byte)length;
                name.AsSpan(0, length).CopyTo(buffer.AsSpan(n));
                n += length;
                break;
            case FriendMessageKind.Begin:
                buffer[n++] = (byte)Theme;
                break;
            case FriendMessageKind.Aim:
            case FriendMessageKind.Fire:
                buffer[n++] = (byte)Shots;
                buffer[n++] = (byte)(Flag ? 1 : 0);
                n = PutFloat(buffer, n, X);
                n = PutFloat(buffer, n, Y);
                break;
            case FriendMessageKind.Result:
                buffer[n++] = (byte)Turn;
                buffer[n++] = (byte)Shots;
                buffer[n++] = (byte)Points;
                buffer[n++] = (byte)(Flag ? 1 : 0);
                n = PutFloat(buffer, n, Distance);
                break;
            case FriendMessageKind.Turn:
                buffer[n++] = (byte)Turn;
                buffer[n++] = (byte)Shots;
                break;
        }
        return buffer[..n];
    }

    /// <summary>The message in <paramref name="data"/>, or null when it is not a well-formed one.</summary>
    public static FriendMessage? Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < 1) return null;
        var kind = (FriendMessageKind)data[0];
        var body = data[1..];
        switch (kind)
        {
            case FriendMessageKind.Hello:
            {
                if (body.Length < 3 || body[0] > MaxGun || body[1] > MaxAvatar || body[2] > MaxNameBytes || body.Length != 3 + body[2]) return null;
                string name;
                try
                {
                    name = new UTF8Encoding(false, true).GetString(body.Slice(3, body[2]));
                }
                catch (DecoderFallbackException)
                {
                    return null;
                }
                if (name.Any(char.IsControl)) return null;
                return new FriendMessage(kind, Gun: body[0], Name: name, Avatar: body[1]);
            }
            case FriendMessageKind.Begin:
                if (body.Length != 1 || body[0] > MaxTheme) return null;
                return new FriendMessage(kind, Theme: body[0]);
            case FriendMessageKind.Aim:
            case FriendMessageKind.Fire:
            {
                if (body.Length != 10 || body[0] > MaxShots || body[1] > 1) return null;
                float x = GetFloat(body[2..]), y = GetFloat(body[6..]);
                if (!float.IsFinite(x) || !float.IsFinite(y) || MathF.Abs(x) > MaxAimOffset || MathF.Abs(y) > MaxAimOffset) return null;
                return new FriendMessage(kind, Shots: body[0], Flag: body[1] == 1, X: x, Y: y);
            }
            case FriendMessageKind.Result:
            {
                if (body.Length != 8 || body[0] > 1 || body[1] > MaxShots || body[2] > MaxPoints || body[3] > 1) return null;
                float distance = GetFloat(body[4..]);
                if (!float.IsFinite(distance) || distance > MaxDistance || (distance < 0f && distance != Level.GameManager.ShootOffMiss)) return null;
                return new FriendMessage(kind, Turn: body[0], Shots: body[1], Points: body[2], Flag: body[3] == 1, Distance: distance);
            }
            case FriendMessageKind.Turn:
                if (body.Length != 2 || body[0] > 1 || body[1] > MaxShots) return null;
                return new FriendMessage(kind, Turn: body[0], Shots: body[1]);
            default:
                return null;
        }
    }

    private static int PutFloat(byte[] buffer, int at, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(at), value);
        return at + 4;
    }

    private static float GetFloat(ReadOnlySpan<byte> data) => BinaryPrimitives.ReadSingleLittleEndian(data);
}
