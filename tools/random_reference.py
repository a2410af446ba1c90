#!/usr/bin/env python3
"""Reference values for the utility generators' tests (tests/Pavimo.Tests/Utility).

Written independently of the C# code:
- DotNetRandom replays .NET's System.Random(int seed), the subtractive generator the runtime uses
  whenever a seed is given;
- Well512 is the WELL512a step as published by its authors (Panneton, L'Ecuyer, Matsumoto);
- the Mersenne Twister's twist and tempering come from Python's own `random` module (CPython's MT),
  loaded with the game's seeded state, so only the seeding is written here.

Run: python3 tools/random_reference.py
"""
import hashlib
import random

M32 = 0xFFFFFFFF


class DotNetRandom:
    MBIG = 2**31 - 1
    MSEED = 161803398

    def __init__(self, seed):
        a = [0] * 56
        sub = self.MBIG if seed == -2**31 else abs(seed)
        mj = self.MSEED - sub
        a[55] = mj
        mk = 1
        ii = 0
        for _ in range(1, 55):
            ii = (ii + 21) % 55
            a[ii] = mk
            mk = mj - mk
            if mk < 0:
                mk += self.MBIG
            mj = a[ii]
        for _ in range(4):
            for i in range(1, 56):
                n = i + 30
                if n >= 55:
                    n -= 55
                a[i] -= a[1 + n]
                # C# int arithmetic wraps; both values are below MBIG so a plain difference is exact.
                if a[i] < 0:
                    a[i] += self.MBIG
        self.a, self.inext, self.inextp = a, 0, 21

    def next(self):
        i = self.inext + 1
        if i >= 56:
            i = 1
        j = self.inextp + 1
        if j >= 56:
            j = 1
        r = self.a[i] - self.a[j]
        if r == self.MBIG:
            r -= 1
        if r < 0:
            r += self.MBIG
        self.a[i] = r
        self.inext, self.inextp = i, j
        return r


class Well512:
    def __init__(self, seed):
        src = DotNetRandom(seed)
        self.s = [src.next() for _ in range(16)]
        self.i = 0

    def next(self):
        s, i = self.s, self.i
        a = s[i]
        c = s[(i + 13) & 15]
        b = (a ^ c ^ (a << 16) ^ (c << 15)) & M32
        c = s[(i + 9) & 15]
        c = (c ^ (c >> 11)) & M32
        a = s[i] = (b ^ c) & M32
        d = (a ^ ((a << 5) & 0xDA442D24)) & M32
        i = (i + 15) & 15
        a = s[i]
        s[i] = (a ^ b ^ d ^ (a << 2) ^ (b << 18) ^ (c << 28)) & M32
        self.i = i
        return s[i]


def mt_draws(seed, count):
    """MT19937 outputs after the game's seeding: x = seed | 1, then 625 words of x *= 69069, written from the top."""
    x = (seed & M32) | 1
    words = [0] * 625
    for i in range(624, -1, -1):
        x = (x * 69069) & M32
        words[i] = x
    g = random.Random()
    g.setstate((3, tuple(words[:624]) + (624,), None))
    return [g.getrandbits(32) for _ in range(count)]


def s32(u):
    return u - 2**32 if u & 0x80000000 else u


def mt_range(seed, lo, hi, count):
    out = []
    for r in mt_draws(seed, count):
        r = s32(r)
        w = hi - lo + 1
        m = abs(r) % w if w else r   # C# % truncates toward zero, so |r % w| == |r| % |w|
        out.append(lo + abs(m))
    return out


def fisher_yates(seed, n):
    g = Well512(seed)
    items = list(range(n))
    k = n
    while k > 1:
        j = g.next() % k
        items[j], items[k - 1] = items[k - 1], items[j]
        k -= 1
    return items


if __name__ == "__main__":
    r = DotNetRandom(4357)
    print("System.Random(4357).Next() x5:", [r.next() for _ in range(5)])
    for seed in (4357, 12345, -7):
        g = Well512(seed)
        print(f"Well512({seed}) x6:", [g.next() for _ in range(6)])
    g = Well512(4357)
    print("Well512(4357) Next(7) x5:", [g.next() % 7 for _ in range(5)])
    g = Well512(4357)
    print("Well512(4357) Next(-10, 10) x8:", [s32((-10 + (g.next() % 20)) & M32) for _ in range(8)])
    g = Well512(4357)
    print("Well512(4357) Next(10, -10) x5:", [10 + (g.next() % 20) for _ in range(5)])
    g = Well512(4357)
    span = s32((2000000000 + 2000000000) & M32)  # the span wraps in 32 bits
    print("Well512(4357) Next(-2000000000, 2000000000) x5:",
          [(-2000000000 + g.next() % abs(span)) & M32 for _ in range(5)])
    for seed in (4357, 4356, 1, -7):
        d = mt_draws(seed, 1250)
        print(f"MT19937({seed & M32}) first 5:", d[:5], "draws 623..625:", d[623:626], "1247..1249:", d[1247:1250])
    print("MT19937(4357) RandomRange(-5, 5) x10:", mt_range(4357, -5, 5, 10))
    for seed in range(1, 9):
        print(f"Well512({seed}) first draw % 2:", Well512(seed).next() % 2)
    print("Shuffle 0..9, Well512(2024):", fisher_yates(2024, 10))
    g = Well512(99)
    print("RandomObj of 7, Well512(99): index", g.next() % 7)
    print("MD5 abc:", hashlib.md5(b"abc").hexdigest().upper())
    print("MD5 h?llo w?rld:", hashlib.md5(b"h?llo w?rld").hexdigest().upper())
