#!/usr/bin/env python3
"""An X display that lets its first client through to a real one and refuses every later client,
as a display does that fails between the game's display check and its window (a transient X failure).

usage: proxy.py LISTEN_SOCKET TARGET_SOCKET   (Unix sockets, e.g. /tmp/.X11-unix/X777 /tmp/.X11-unix/X99)
"""
import os
import socket
import sys
import threading

listen, target = sys.argv[1], sys.argv[2]
try:
    os.unlink(listen)
except FileNotFoundError:
    pass
server = socket.socket(socket.AF_UNIX)
server.bind(listen)
server.listen(8)


def pump(a, b):
    try:
        while True:
            data = a.recv(65536)
            if not data:
                break
            b.sendall(data)
    except OSError:
        pass
    finally:
        try:
            b.shutdown(socket.SHUT_WR)
        except OSError:
            pass


first = True
while True:
    client, _ = server.accept()
    if not first:
        client.close()
        continue
    first = False
    upstream = socket.socket(socket.AF_UNIX)
    upstream.connect(target)
    threading.Thread(target=pump, args=(client, upstream), daemon=True).start()
    threading.Thread(target=pump, args=(upstream, client), daemon=True).start()
