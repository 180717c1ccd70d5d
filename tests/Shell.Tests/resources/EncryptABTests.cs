namespace Shell.Tests.Resources;

public class EncryptABTests
{
    // The first key seen is kept for the process, so every test here uses the same one.
    internal const string Key = "K\u0001\u0002";

    [Fact]
    public void XorCyclesThroughTheKeyBytes()
    {
        var data = new byte[7];
        EncryptAB.encrypt(data, Key);
        Assert.Equal(new byte[] { (byte)'K', 1, 2, (byte)'K', 1, 2, (byte)'K' }, data);
    }

    [Fact]
    public void ApplyingItTwiceRestoresTheData()
    {
        var original = System.Text.Encoding.UTF8.GetBytes("一个资源文件");
        var data = (byte[])original.Clone();
        EncryptAB.encrypt(data, Key);
        Assert.NotEqual(original, data);
        EncryptAB.decrypt(data, Key);
        Assert.Equal(original, data);
    }
}
